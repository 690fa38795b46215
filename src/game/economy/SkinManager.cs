using System.Diagnostics.CodeAnalysis;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Storage;

/// <summary>
/// The catalogue of skins, tools, pets and postures: which are unlocked, which are worn, and how the couple is dressed.
/// Unlock flags, the equipped items and the prize pointers are kept in the preferences store. Locked hidden skins
/// (method 2) are offered in turn as the level-progress prize; chest skins (3), video skins (4) and trial tools (7)
/// each have a prize list of their own.
/// </summary>
public sealed class SkinManager : ManagerBase<SkinManager>
{
    public const string CurrentSkinKey = "currentSkinIndex";
    public const string CurrentToolKey = "currentToolIndex";
    public const string CurrentPetKey = "currentPetIndex";
    public const string CurrentPostureKey = "currentPostureIndex";
    public const string CurrentUnlockKey = "currentUnlockSkinIndex";

    /// <summary>The object name of a skin's mesh worn on a body.</summary>
    public const string SkinMeshName = "SkinMesh";

    /// <summary>The object name of the body part a skin's mesh is worn on.</summary>
    public const string HeadName = "Head";

    // The unlock methods that keep a prize list.
    private static readonly int[] s_prizeMethods = [3, 4, 7];

    public SkinMessage[] skinMessages = [];
    public ToolMessage[] toolMessages = [];
    public PetMessage[] petMessages = [];
    public PostureMessage[] postureMessages = [];

    private int _currentSkinIndex;
    private int _currentToolIndex = -1;
    private int _currentPetIndex = -1;
    private int _currentPostureIndex;
    private int _currentUnlockIndex;
    private int _showNextIndex;
    private readonly List<SkinMessage> _hideSkinMessages = [];
    private readonly Dictionary<int, LockSkin> _hideDictionary = [];

    /// <summary>Raised whenever the equipped pet changes.</summary>
    public event Action? onChangePet;

    /// <summary>The equipped skin; setting it stores it and re-dresses the current player.</summary>
    public int CurrentSkinIndex
    {
        get => _currentSkinIndex;
        set
        {
            _currentSkinIndex = value;
            Prefs.SetInt(CurrentSkinKey, value);
            if (ProcessManager.instance?.Player is { } player)
            {
                ChangeToNowSkin(player.meshRenderers);
            }
        }
    }

    /// <summary>The equipped tool, or -1; setting it stores it and puts it on the current player.</summary>
    public int CurrentToolIndex
    {
        get => _currentToolIndex;
        set
        {
            _currentToolIndex = value;
            Prefs.SetInt(CurrentToolKey, value);
            if (ProcessManager.instance?.Player?.boneMessage is { } bones)
            {
                ChangeSkin(bones, value);
            }
        }
    }

    /// <summary>The equipped pet, or -1; setting it stores it and raises <see cref="onChangePet"/>.</summary>
    public int CurrentPetIndex
    {
        get => _currentPetIndex;
        set
        {
            _currentPetIndex = value;
            Prefs.SetInt(CurrentPetKey, value);
            onChangePet?.Invoke();
        }
    }

    /// <summary>The equipped posture; setting it stores it and puts the current player in it.</summary>
    public int CurrentPostureIndex
    {
        get => _currentPostureIndex;
        set
        {
            _currentPostureIndex = value;
            Prefs.SetInt(CurrentPostureKey, value);
            if (ProcessManager.instance?.Player?.GetComponent<PostureCtrl>() is { } posture)
            {
                posture.PosIndex = value;
            }
        }
    }

    /// <summary>The position in the hidden-skin list of the hidden skin offered next; setting it stores it.</summary>
    public int CurrentUnlockIndex
    {
        get => _currentUnlockIndex;
        set
        {
            _currentUnlockIndex = value;
            Prefs.SetInt(CurrentUnlockKey, value);
        }
    }

    /// <summary>The record of the equipped skin.</summary>
    public SkinMessage CurrentSkin => skinMessages[_currentSkinIndex];

    /// <summary>How the equipped skin was obtained.</summary>
    public int CurrentSkinUnlockMethod => CurrentSkin.unlockMethod;

    /// <summary>The record of the equipped pet, or null.</summary>
    public PetMessage? CurrentPet => _currentPetIndex >= 0 && _currentPetIndex < petMessages.Length ? petMessages[_currentPetIndex] : null;

    protected override void Awake()
    {
        base.Awake();
        _hideSkinMessages.Clear();
        _hideDictionary.Clear();
        foreach (int method in s_prizeMethods)
        {
            _hideDictionary[method] = new LockSkin(method, CurrentUnlockKey + method);
        }
        InitRecords(skinMessages);
        foreach (SkinMessage skin in skinMessages)
        {
            if (skin.unlockMethod == 2 && !skin.IsUnlock)
            {
                _hideSkinMessages.Add(skin);
            }
            _hideDictionary[3].Add(skin);
            _hideDictionary[4].Add(skin);
        }
        InitRecords(toolMessages);
        foreach (ToolMessage tool in toolMessages)
        {
            _hideDictionary[7].Add(tool);
        }
        InitRecords(petMessages);
        InitRecords(postureMessages);
        // A locked starting skin means a first start: the starting skin and posture are owned from then on.
        if (skinMessages.Length > 0 && !skinMessages[0].IsUnlock)
        {
            skinMessages[0].IsUnlock = true;
            if (postureMessages.Length > 0)
            {
                postureMessages[0].IsUnlock = true;
            }
        }
        _currentUnlockIndex = Prefs.GetInt(CurrentUnlockKey, 0, 0, int.MaxValue);
        if (!Prefs.HasKey(CurrentToolKey))
        {
            Prefs.SetInt(CurrentToolKey, -1);
        }
        if (!Prefs.HasKey(CurrentPetKey))
        {
            Prefs.SetInt(CurrentPetKey, -1);
        }
        // A stored index outside the catalogue falls back to the default (reported by key) rather than crash later.
        _currentSkinIndex = Prefs.GetInt(CurrentSkinKey, 0, 0, skinMessages.Length - 1);
        _currentToolIndex = Prefs.GetInt(CurrentToolKey, -1, -1, toolMessages.Length - 1);
        _currentPetIndex = Prefs.GetInt(CurrentPetKey, -1, -1, petMessages.Length - 1);
        _currentPostureIndex = Prefs.GetInt(CurrentPostureKey, 0, 0, Math.Max(0, postureMessages.Length - 1));
    }

    /// <summary>Unlocks skin (or tool) <paramref name="index"/> and equips it.</summary>
    public void UnlockSkin(int index, bool isSkin)
    {
        if (isSkin)
        {
            skinMessages[index].IsUnlock = true;
            CurrentSkinIndex = index;
        }
        else
        {
            toolMessages[index].IsUnlock = true;
            CurrentToolIndex = index;
        }
    }

    /// <summary>Unlocks pet <paramref name="index"/> and equips it.</summary>
    public void UnlockPet(int index)
    {
        petMessages[index].IsUnlock = true;
        CurrentPetIndex = index;
    }

    /// <summary>True while some hidden skin is still locked.</summary>
    public bool HasHideSkin()
    {
        // A hidden skin can be unlocked another way (the trial pickup, the shop) after the list was made.
        int pointer = PrizeRotation.RemoveUnlocked(_hideSkinMessages, _currentUnlockIndex);
        if (pointer != _currentUnlockIndex)
        {
            CurrentUnlockIndex = pointer;
        }
        return _hideSkinMessages.Count > 0;
    }

    /// <summary>The hidden skin offered next, leaving the rotation where it is; false when every hidden skin is won.</summary>
    public bool GetHideSkinMessage([NotNullWhen(true)] out SkinMessage? skin)
    {
        if (!HasHideSkin())
        {
            CurrentUnlockIndex = 0;
            skin = null;
            return false;
        }
        skin = _hideSkinMessages[PointerInRange()];
        return true;
    }

    /// <summary>Dresses a preview couple in the hidden skin offered next and moves the rotation on to the following one.</summary>
    public void ChangeToNextSkin(BodyRenderer[] renderers)
    {
        _showNextIndex = PointerInRange();
        ChangeSkin(renderers, _hideSkinMessages[_showNextIndex]);
        CurrentUnlockIndex = _showNextIndex + 1 < _hideSkinMessages.Count ? _showNextIndex + 1 : 0;
    }

    /// <summary>Claims (true) or declines (false) the hidden skin last shown by <see cref="ChangeToNextSkin"/>; a claimed skin is equipped.</summary>
    public void UnlockHideSkin(bool isUnlock)
    {
        if (!isUnlock)
        {
            return;
        }
        SkinMessage skin = _hideSkinMessages[_showNextIndex];
        _hideSkinMessages.RemoveAt(_showNextIndex);
        CurrentSkinIndex = skin.Index;
        skin.IsUnlock = true;
        // The skins after the claimed one moved down, so the pointer follows them.
        if (_currentUnlockIndex > 0)
        {
            CurrentUnlockIndex = _currentUnlockIndex - 1;
        }
    }

    /// <summary>Hands out the next prize of the list of <paramref name="unlockMethod"/> (3, 4 or 7); false when that list is empty.</summary>
    public bool GetHideSkinMessage(int unlockMethod, [NotNullWhen(true)] out SkinMessageBase? item) => _hideDictionary[unlockMethod].GetHideSkinMessage(out item);

    /// <summary>Unlocks and equips the prize last handed out by the list of <paramref name="unlockMethod"/>: a skin below method 5, else a tool.</summary>
    public void UnlockHideSkin(int unlockMethod)
    {
        int index = _hideDictionary[unlockMethod].UnlockSkin();
        if (unlockMethod < 5)
        {
            CurrentSkinIndex = index;
        }
        else
        {
            CurrentToolIndex = index;
        }
    }

    /// <summary>Dresses the couple in the equipped skin.</summary>
    public void ChangeToNowSkin(BodyRenderer[] renderers) => ChangeSkin(renderers, _currentSkinIndex);

    /// <summary>Dresses the couple in skin <paramref name="skinIndex"/>: the boy's materials on renderer 0, the girl's on renderer 1.</summary>
    public void ChangeSkin(BodyRenderer[] renderers, int skinIndex)
    {
        if (skinIndex < 0 || skinIndex >= skinMessages.Length)
        {
            return;
        }
        ChangeSkin(renderers, skinMessages[skinIndex]);
    }

    /// <summary>
    /// Dresses the couple in <paramref name="skin"/>: the boy's materials and meshes on renderer 0, the girl's on
    /// renderer 1; the meshes of the skin worn before are taken off.
    /// </summary>
    public static void ChangeSkin(BodyRenderer[] renderers, SkinMessage skin)
    {
        if (renderers.Length > 0)
        {
            renderers[0].Materials = [.. skin.boyMaterials.Select(m => m.Clone())];
        }
        if (renderers.Length > 1)
        {
            renderers[1].Materials = [.. skin.girlMaterials.Select(m => m.Clone())];
        }
        for (int i = 0; i < renderers.Length && i < 2; i++)
        {
            DressMesh(renderers[i], i < skin.meshes.Length ? skin.meshes[i] : null);
        }
    }

    // A skin's mesh is a copy of its template on the body's head, on the body's layer (the preview stage's for a preview
    // couple). Hats and glasses are made for the head, which in play is a simulated part of its own that flips and
    // tumbles apart from the body's root.
    private static void DressMesh(BodyRenderer body, GameObject? mesh)
    {
        Transform head = HeadOf(body);
        foreach (Transform worn in head.Children.Where(c => c.GameObject.Name == SkinMeshName).ToList())
        {
            Destroy(worn.GameObject);
            worn.GameObject.SetActive(false);
        }
        if (mesh is null || body.Scene is not { } scene)
        {
            return;
        }
        GameObject copy = scene.Instantiate(mesh, head);
        copy.Name = SkinMeshName;
        foreach (MeshRenderer renderer in copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.GameObject.Layer = body.GameObject.Layer;
        }
    }

    /// <summary>The part named "Head" that carries some of the body's part renderers; the body itself when it has none.</summary>
    public static Transform HeadOf(BodyRenderer body) =>
        body.parts.Select(part => part?.Transform.Parent).FirstOrDefault(t => t?.GameObject.Name == HeadName) ?? body.Transform;

    /// <summary>Puts tool <paramref name="toolIndex"/> on the couple; a negative index adds nothing.</summary>
    public void ChangeSkin(BoneMessageCtrl boneMessage, int toolIndex)
    {
        if (toolIndex >= 0 && toolIndex < toolMessages.Length)
        {
            boneMessage.AddTool(toolMessages[toolIndex]);
        }
    }

    /// <summary>Puts tool <paramref name="index"/> on the couple with the attach effect.</summary>
    public void ChangeSkinWithEffect(BoneMessageCtrl boneMessage, int index)
    {
        if (index >= 0 && index < toolMessages.Length)
        {
            boneMessage.AddToolAndEffect(toolMessages[index]);
        }
    }

    /// <summary>Whether skin (or tool) <paramref name="index"/> is unlocked.</summary>
    public bool IsUnlock(int index, bool isSkin)
    {
        SkinMessageBase[] list = isSkin ? skinMessages : toolMessages;
        return index >= 0 && index < list.Length && list[index].IsUnlock;
    }

    public bool IsUnlockPet(int index) => index >= 0 && index < petMessages.Length && petMessages[index].IsUnlock;

    // A stored pointer can lie past a list that has shrunk since it was written, when a hidden skin was won another way.
    private int PointerInRange()
    {
        if (_currentUnlockIndex >= _hideSkinMessages.Count)
        {
            CurrentUnlockIndex = 0;
        }
        return _currentUnlockIndex;
    }

    private static void InitRecords(SkinMessageBase[] records)
    {
        for (int i = 0; i < records.Length; i++)
        {
            records[i].Init(i);
        }
    }
}

using PillowHop.Platform.Rendering;
using PillowHop.Platform.Storage;

/// <summary>
/// The catalogue of skins, tools, pets and postures: which are unlocked, which are worn, and how the couple is dressed.
/// Unlock flags and the equipped items are kept in the preferences store.
/// </summary>
public sealed class SkinManager : ManagerBase<SkinManager>
{
    public const string CurrentSkinKey = "currentSkinIndex";
    public const string CurrentToolKey = "currentToolIndex";
    public const string CurrentPetKey = "currentPetIndex";
    public const string CurrentPostureKey = "currentPostureIndex";

    public SkinMessage[] skinMessages = [];
    public ToolMessage[] toolMessages = [];
    public PetMessage[] petMessages = [];
    public PostureMessage[] postureMessages = [];

    private int _currentSkinIndex;
    private int _currentToolIndex = -1;
    private int _currentPetIndex = -1;
    private int _currentPostureIndex;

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

    /// <summary>The template of the equipped pet, or null.</summary>
    public PetBehaviour? CurrentPet => _currentPetIndex >= 0 && _currentPetIndex < petMessages.Length ? petMessages[_currentPetIndex].pet : null;

    protected override void Awake()
    {
        InitRecords(skinMessages);
        InitRecords(toolMessages);
        InitRecords(petMessages);
        InitRecords(postureMessages);
        // The starting skin and posture are always owned; no tool and no pet are worn at first.
        if (skinMessages.Length > 0 && !skinMessages[0].IsUnlock)
        {
            skinMessages[0].IsUnlock = true;
        }
        if (postureMessages.Length > 0 && !postureMessages[0].IsUnlock)
        {
            postureMessages[0].IsUnlock = true;
        }
        if (!Prefs.HasKey(CurrentToolKey))
        {
            Prefs.SetInt(CurrentToolKey, -1);
        }
        if (!Prefs.HasKey(CurrentPetKey))
        {
            Prefs.SetInt(CurrentPetKey, -1);
        }
        _currentSkinIndex = Prefs.GetInt(CurrentSkinKey);
        _currentToolIndex = Prefs.GetInt(CurrentToolKey, -1);
        _currentPetIndex = Prefs.GetInt(CurrentPetKey, -1);
        _currentPostureIndex = Prefs.GetInt(CurrentPostureKey);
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
        SkinMessage skin = skinMessages[skinIndex];
        if (renderers.Length > 0)
        {
            renderers[0].Materials = [.. skin.boyMaterials.Select(m => m.Clone())];
        }
        if (renderers.Length > 1)
        {
            renderers[1].Materials = [.. skin.girlMaterials.Select(m => m.Clone())];
        }
    }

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

    private static void InitRecords(SkinMessageBase[] records)
    {
        for (int i = 0; i < records.Length; i++)
        {
            records[i].Init(i);
        }
    }
}

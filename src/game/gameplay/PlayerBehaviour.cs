using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;

/// <summary>
/// The couple: dresses itself in the chosen skin when created, brings its pet and tool, starts jumping when the attempt
/// starts, gives landing feedback, takes dyes, and stops when the attempt ends.
/// </summary>
public sealed class PlayerBehaviour : Behaviour
{
    public GameObject? changeSkinEffect;
    public BoneMessageCtrl? boneMessage;
    public GameObject? dialogBox;
    public GameObject[] headObjects = [];
    public Transform? headTrans;

    /// <summary>The two bodies: element 0 the boy, element 1 the girl.</summary>
    public BodyRenderer[] meshRenderers = [];

    private SkinManager _skins = null!;
    private ProcessManager _process = null!;
    private PostureCtrl? _postureCtrl;
    private JumpCtrl? _jumpCtrl;
    private List<PuppetPropertyCtrl> _puppetCtrl = [];
    private PetBehaviour? _pet;
    private bool _isStart;
    private float _triggerTime;

    /// <summary>The pet following the couple; setting another destroys the previous pet's object.</summary>
    public PetBehaviour? Pet
    {
        get => _pet;
        set
        {
            if (_pet is not null && _pet != value && !_pet.IsDestroyed)
            {
                Destroy(_pet.GameObject);
            }
            _pet = value;
        }
    }

    /// <summary>The world position of the head.</summary>
    public Vector3 HeadPos => (headTrans ?? Transform).Position;

    /// <summary>True from the start of the attempt until the couple stops jumping.</summary>
    public bool IsStart => _isStart;

    public JumpCtrl? Jump => _jumpCtrl;

    protected override void Awake()
    {
        // The catalogue that dresses the couple and the manager of the attempt it plays, both of its scene's run.
        _skins = Scene!.Run.Get<SkinManager>();
        _process = Scene.Run.Get<ProcessManager>();
        _postureCtrl = GetComponent<PostureCtrl>();
        _jumpCtrl = GetComponent<JumpCtrl>();
        _puppetCtrl = GetComponentsInChildren<PuppetPropertyCtrl>(includeInactive: true);
        GameManager.AddEnterTempAction<StartGameState>(OpenPuppet);
        GameManager.AddEnterTempAction<EndGameState>(EndGame);
        int k = _process.PlayerSkinIndex;
        if (k <= 0)
        {
            _skins.ChangeToNowSkin(meshRenderers);
        }
        else
        {
            _skins.ChangeSkin(meshRenderers, k);
        }
    }

    protected override void Start()
    {
        _skins.onChangePet += LoadPet;
        if (!_process.IsReytry)
        {
            LoadPet();
            LoadTool();
        }
        if (_postureCtrl is not null)
        {
            _postureCtrl.PosIndex = _skins.CurrentPostureIndex;
        }
    }

    protected override void Update() => _triggerTime += Time.DeltaTime;

    protected override void OnDestroy() => EndGame();

    /// <summary>Puts the equipped pet beside the couple, waiting, in place of any pet it had.</summary>
    public void LoadPet()
    {
        if (_skins.CurrentPetIndex < 0 || _skins.CurrentPet?.pet is not { } template)
        {
            return;
        }
        Transform? level = Transform.Parent?.Parent;
        Quaternion turn = EulerAngles.ToQuaternion(new Vector3(0f, 35f, 0f));
        GameObject pet = Scene!.Instantiate(template.GameObject, Transform.Position + new Vector3(0.87f, 0.967f, 0.14f), turn, level);
        Pet = pet.GetComponent<PetBehaviour>();
    }

    public void LoadTool()
    {
        if (boneMessage is not null)
        {
            _skins.ChangeSkin(boneMessage, _skins.CurrentToolIndex);
        }
    }

    /// <summary>A skin given by a pickup: worn for the rest of the level.</summary>
    public void ChangeSKin(int index)
    {
        changeSkinEffect?.SetActive(true);
        _skins.ChangeSkin(meshRenderers, index);
        _process.PlayerSkinIndex = index;
    }

    /// <summary>Puts the couple in another posture.</summary>
    public void ChangePosture(int index)
    {
        if (_postureCtrl is not null)
        {
            _postureCtrl.PosIndex = index;
        }
    }

    /// <summary>The attempt starts: the bubble goes, the bodies come alive and taps are taken.</summary>
    public void OpenPuppet()
    {
        dialogBox?.SetActive(false);
        StartJump();
        foreach (PuppetPropertyCtrl puppet in _puppetCtrl)
        {
            puppet.SetWeight();
        }
    }

    public void StartJump()
    {
        _isStart = true;
        _jumpCtrl?.ToStart();
        _pet?.ChangeState(PetState.Follow);
        foreach (GameObject head in headObjects)
        {
            head.Tag = "Head";
        }
    }

    public void EndJump()
    {
        _isStart = false;
        _jumpCtrl?.ToStop();
    }

    /// <summary>The attempt is over: a change of the equipped pet no longer reaches this couple.</summary>
    public void EndGame()
    {
        // Null only when the couple could not wake up, in a scene without a catalogue.
        if (_skins is not null)
        {
            _skins.onChangePet -= LoadPet;
        }
    }

    /// <summary>A dye: the boy's third and the girl's fourth material slot take it, fading in over 1 s.</summary>
    public void ChangeMaterial(Material material)
    {
        Dye(meshRenderers[0], material, 2);
        Dye(meshRenderers[1], material, 3);
    }

    /// <summary>Landing feedback at a world position: an effect, a sound, a vibration and a "good" or "perfect" text.</summary>
    public void CreateEffect(Vector3 pos, int createEffectId)
    {
        if (!_isStart || _triggerTime <= 1f)
        {
            return;
        }
        _triggerTime = 0f;
        EasyPoolManager.instance.Get(2, 2f, pos);
        AudioManager.PlaySFX(1);
        string text;
        if (createEffectId != 0)
        {
            text = LocalizationManager.StringDict(TextKey.Prefect);
            VibratorManager.Trigger(3);
        }
        else
        {
            text = LocalizationManager.StringDict(TextKey.Good);
            VibratorManager.Trigger(2);
        }
        UIManager.instance.GetPanel<JumpPanel>().ShowText(pos + (0.5f * Transform.Forward) + (2f * Vector3.UnitY), text, 35);
    }

    private static void Dye(BodyRenderer body, Material material, int slot)
    {
        Material[] current = body.Materials;
        var materials = new Material[slot + 1];
        Array.Copy(current, materials, Math.Min(current.Length, slot));
        Material dye = material.Clone();
        dye.Color = dye.Color with { A = 0f };
        materials[slot] = dye;
        body.Materials = materials;
        Tweens.To(() => dye.Color.A, a =>
        {
            dye.Color = dye.Color with { A = a };
            body.Dress();
        }, 1f, 1f, body).SetEase(Ease.Linear);
    }
}

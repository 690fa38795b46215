using PillowHop.Platform.UI;

/// <summary>
/// The pet shop: one tab of pet buttons beside the selected pet on its stand, seen close by the preview camera; with
/// no pet selected a grey stand-in is shown. The selection is equipped on closing.
/// </summary>
public sealed class PetShopPanel : PanelBase
{
    public GameObject? defaultPet;

    /// <summary>The preview camera's positions: 0 for the couple, 1 for the pet shop.</summary>
    public Transform[] cameraPath = [];
    public Transform? skinCameraTrans;
    public Transform? skinBtnParent;
    public GameObject? skinBtnTemplate;
    public Transform? petParentTrans;
    public Text? petText;

    /// <summary>The pet shop's one tab: its button and its content (the parent of the pet buttons).</summary>
    public Button? tabBtn;

    private readonly List<SkinButtonBehaviour> _skinBtns = [];
    private int _selectPetIndex = -1;
    private GameObject? _showPet;
    private ShopTabs? _tabs;

    /// <summary>The selected pet, or -1 for none.</summary>
    public int SelectPetIndex => _selectPetIndex;

    /// <summary>The pet buttons in catalogue order.</summary>
    public IReadOnlyList<SkinButtonBehaviour> Buttons
    {
        get
        {
            Init();
            return _skinBtns;
        }
    }

    public override void Open()
    {
        MoveCamera(1);
        VibratorManager.Trigger(4);
        base.Open();
        Init();
        foreach (SkinButtonBehaviour button in _skinBtns)
        {
            button.Open();
        }
        LoadPet();
        defaultPet?.SetActive(_selectPetIndex == -1);
    }

    public override void Close()
    {
        base.Close();
        _tabs?.Close();
        HideStand();
        if (_selectPetIndex == -1)
        {
            defaultPet?.SetActive(false);
        }
        else
        {
            SkinManager.instance.CurrentPetIndex = _selectPetIndex;
        }
        MoveCamera(0);
    }

    /// <summary>Puts the equipped pet on the stand and marks its button.</summary>
    public void LoadPet()
    {
        Init();
        petParentTrans?.GameObject.SetActive(true);
        _selectPetIndex = SkinManager.instance.CurrentPetIndex;
        if (_selectPetIndex >= 0)
        {
            _skinBtns[_selectPetIndex].ToSelect();
            ShowPet();
        }
        _tabs?.Open(0);
    }

    public void ChangeSelectPet(PetMessage pet)
    {
        if (_selectPetIndex == -1)
        {
            defaultPet?.SetActive(false);
        }
        else
        {
            _skinBtns[_selectPetIndex].ToDisSelect();
        }
        _selectPetIndex = pet.Index;
        ShowPet();
    }

    private void Init()
    {
        if (_skinBtns.Count > 0)
        {
            return;
        }
        foreach (PetMessage pet in SkinManager.instance.petMessages)
        {
            _skinBtns.Add(ShopBuilder.NewButton(skinBtnTemplate!, skinBtnParent!, pet));
        }
        if (tabBtn is not null && skinBtnParent is not null)
        {
            _tabs = new ShopTabs([tabBtn], [skinBtnParent.GameObject], heightFrom: 0, index => _tabs!.Open(index));
        }
    }

    /// <summary>Hides the pet stand (the skin shop shows it beside the couple while it is open).</summary>
    public void HideStand() => petParentTrans?.GameObject.SetActive(false);

    private void ShowPet()
    {
        PetMessage pet = SkinManager.instance.petMessages[_selectPetIndex];
        if (petText is not null)
        {
            petText.Value = pet.name;
        }
        if (_showPet is not null)
        {
            DestroyImmediate(_showPet);
            _showPet = null;
        }
        if (pet.pet is { } template && petParentTrans is not null)
        {
            _showPet = PreviewStage.ShowPet(template, petParentTrans);
        }
    }

    private void MoveCamera(int index)
    {
        if (skinCameraTrans is not null && index < cameraPath.Length)
        {
            skinCameraTrans.Position = cameraPath[index].Position;
            skinCameraTrans.Rotation = cameraPath[index].Rotation;
        }
    }
}

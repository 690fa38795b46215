using PillowHop.Platform.UI;

/// <summary>
/// The pet shop: one tab of pet buttons beside a preview of the selected pet, shown as a swatch with its name; with no
/// pet selected a stand-in is shown. The selection is equipped on closing.
/// </summary>
public sealed class PetShopPanel : PanelBase
{
    public GameObject? defaultPet;
    public Transform? skinBtnParent;
    public GameObject? skinBtnTemplate;
    public GameObject? petParentTrans;
    public Text? petText;

    private readonly List<SkinButtonBehaviour> _skinBtns = [];
    private int _selectPetIndex = -1;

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
        petParentTrans?.SetActive(false);
        if (_selectPetIndex == -1)
        {
            defaultPet?.SetActive(false);
        }
        else
        {
            SkinManager.instance.CurrentPetIndex = _selectPetIndex;
        }
        base.Close();
    }

    /// <summary>Puts the equipped pet on the stand and marks its button.</summary>
    public void LoadPet()
    {
        Init();
        petParentTrans?.SetActive(true);
        _selectPetIndex = SkinManager.instance.CurrentPetIndex;
        if (_selectPetIndex >= 0)
        {
            _skinBtns[_selectPetIndex].ToSelect();
            ShowPet();
        }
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
    }

    private void ShowPet()
    {
        if (petText is not null)
        {
            petText.Value = SkinManager.instance.petMessages[_selectPetIndex].name;
        }
    }
}

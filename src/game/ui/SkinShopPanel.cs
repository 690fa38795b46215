using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>
/// The skin shop: skins, tools and postures as buttons on four tabs beside a preview of the selection. The preview is a
/// swatch of the selected skin's colours with the names of the selected items. The selection is equipped on closing.
/// </summary>
public sealed class SkinShopPanel : PanelBase
{
    public const float TabRise = 20f, TabSeconds = 0.3f;

    public Color[] backColors = [];
    public Image? backImage;
    public GameObject[] skinBtnsObjects = [];
    public Button[] skinTypeBtns = [];
    public Transform[] skinBtnParent = [];
    public GameObject? skinBtnTemplate;
    public Image? boySwatch;
    public Image? girlSwatch;
    public Text? previewText;

    private readonly int[] _selectIndex = new int[3];
    private readonly Dictionary<int, List<SkinButtonBehaviour>> _allBtns = [];
    private int _selectTypeIndex = -1;
    private float _typeBtnStartValue;
    private float _typeBtnEndValue;
    private Tweener? _typeBtntweener;

    public int OpenTab => _selectTypeIndex;

    /// <summary>Selected skin, tool (-1 for none) and posture.</summary>
    public IReadOnlyList<int> SelectIndex => _selectIndex;

    /// <summary>The buttons of a kind (0 skins, 1 tools, 2 postures) in catalogue order.</summary>
    public IReadOnlyList<SkinButtonBehaviour> Buttons(int kind)
    {
        BuildButtons();
        return _allBtns[kind];
    }

    public override void Open()
    {
        VibratorManager.Trigger(4);
        BuildButtons();
        base.Open();
        SkinManager skins = SkinManager.instance;
        foreach (SkinButtonBehaviour button in _allBtns.Values.SelectMany(list => list))
        {
            button.Open();
        }
        _selectIndex[0] = skins.CurrentSkinIndex;
        _selectIndex[1] = skins.CurrentToolIndex;
        _selectIndex[2] = skins.CurrentPostureIndex;
        for (int kind = 0; kind < 3; kind++)
        {
            if (_selectIndex[kind] >= 0)
            {
                _allBtns[kind][_selectIndex[kind]].ToSelect();
            }
        }
        ShowPreview();
        OnSkinTypeBtnClick(ChangeMethodIndex(skins.CurrentSkinUnlockMethod));
    }

    public override void Close()
    {
        CloseTab();
        SkinManager skins = SkinManager.instance;
        skins.CurrentSkinIndex = _selectIndex[0];
        skins.CurrentPostureIndex = _selectIndex[2];
        if (_selectIndex[1] != -1)
        {
            skins.CurrentToolIndex = _selectIndex[1];
        }
        base.Close();
    }

    public void OnSkinTypeBtnClick(int index)
    {
        if (index == _selectTypeIndex)
        {
            return;
        }
        CloseTab();
        _selectTypeIndex = index;
        RectTransform rect = RectTransform.Of(skinTypeBtns[index].GameObject);
        _typeBtntweener = rect.DOAnchorPosY(_typeBtnEndValue, TabSeconds);
        if (backImage is not null)
        {
            backImage.Color = backColors[index];
        }
        skinBtnsObjects[index].SetActive(true);
    }

    /// <summary>Selects an owned item for the preview, unmarking the one it replaces.</summary>
    public void ChangeShopPlayerSkin(SkinMessageBase record)
    {
        int kind = record switch { SkinMessage => 0, ToolMessage => 1, _ => 2 };
        if (_selectIndex[kind] >= 0)
        {
            _allBtns[kind][_selectIndex[kind]].ToDisSelect();
        }
        _selectIndex[kind] = record.Index;
        ShowPreview();
    }

    /// <summary>The shop's free coins: a rewarded video pays 1000 coins at once.</summary>
    public void OnAdBtnClick() => RemoteConfigManager.RewardAdPlayer("GetCoin", () => CoinManager.instance.AddCoin(1000));

    /// <summary>The tab an item's unlock method belongs to.</summary>
    public static int ChangeMethodIndex(int method) => method switch { <= 1 => 0, <= 4 => 1, <= 8 => 2, _ => 3 };

    private void BuildButtons()
    {
        if (_allBtns.Count > 0)
        {
            return;
        }
        SkinManager skins = SkinManager.instance;
        SkinMessageBase[][] kinds = [skins.skinMessages, skins.toolMessages, skins.postureMessages];
        for (int kind = 0; kind < kinds.Length; kind++)
        {
            _allBtns[kind] = [.. kinds[kind].Select(NewButton)];
        }
        for (int i = 0; i < skinTypeBtns.Length; i++)
        {
            int index = i;
            skinTypeBtns[i].OnClick.AddListener(() => OnSkinTypeBtnClick(index));
            skinBtnsObjects[i].SetActive(false);
        }
        _typeBtnStartValue = RectTransform.Of(skinTypeBtns[1].GameObject).AnchoredPosition.Y;
        _typeBtnEndValue = _typeBtnStartValue + TabRise;
    }

    private SkinButtonBehaviour NewButton(SkinMessageBase record)
    {
        return ShopBuilder.NewButton(skinBtnTemplate!, skinBtnParent[ChangeMethodIndex(record.unlockMethod)], record);
    }

    private void CloseTab()
    {
        if (_selectTypeIndex < 0)
        {
            return;
        }
        _typeBtntweener?.Kill();
        RectTransform rect = RectTransform.Of(skinTypeBtns[_selectTypeIndex].GameObject);
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = _typeBtnStartValue };
        skinBtnsObjects[_selectTypeIndex].SetActive(false);
        _selectTypeIndex = -1;
    }

    private void ShowPreview()
    {
        SkinManager skins = SkinManager.instance;
        SkinMessage skin = skins.skinMessages[_selectIndex[0]];
        if (boySwatch is not null && girlSwatch is not null)
        {
            boySwatch.Color = ItemSwatch.Outfit(skin.boyMaterials);
            girlSwatch.Color = ItemSwatch.Outfit(skin.girlMaterials);
        }
        if (previewText is not null)
        {
            string tool = _selectIndex[1] >= 0 ? skins.toolMessages[_selectIndex[1]].name + "\n" : "";
            previewText.Value = $"{skin.name}\n{tool}{skins.postureMessages[_selectIndex[2]].name}";
        }
    }
}

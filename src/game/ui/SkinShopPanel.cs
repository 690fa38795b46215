using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>
/// The skin shop: skins, tools and postures as buttons on four tabs beside the preview couple dressed in the selection,
/// with the equipped pet at its side. The selection is equipped on closing.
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
    public PostureCtrl postureCtrl = null!;
    public BoneMessageCtrl boneMessage = null!;

    /// <summary>The preview couple's two body renderers, boy first.</summary>
    public BodyRenderer[] skinnedMeshRenderers = [];
    public Transform playerTrans = null!;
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
        UIManager.instance.GetPanel<PetShopPanel>().LoadPet();
        SkinManager skins = SkinManager.instance;
        foreach (SkinButtonBehaviour button in _allBtns.Values.SelectMany(list => list))
        {
            button.Open();
        }
        playerTrans.GameObject.SetActive(true);
        skins.ChangeToNowSkin(skinnedMeshRenderers);
        postureCtrl.PosIndex = skins.CurrentPostureIndex;
        _selectIndex[0] = skins.CurrentSkinIndex;
        _selectIndex[1] = skins.CurrentToolIndex;
        _selectIndex[2] = skins.CurrentPostureIndex;
        if (_selectIndex[1] >= 0)
        {
            skins.ChangeSkin(boneMessage, _selectIndex[1]);
        }
        for (int kind = 0; kind < 3; kind++)
        {
            if (_selectIndex[kind] >= 0)
            {
                _allBtns[kind][_selectIndex[kind]].ToSelect();
            }
        }
        ShowNames();
        OnSkinTypeBtnClick(ChangeMethodIndex(skins.CurrentSkinUnlockMethod));
    }

    public override void Close()
    {
        CloseTab();
        playerTrans.GameObject.SetActive(false);
        UIManager.instance.GetPanel<PetShopPanel>().HideStand();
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
        // The raised tab is drawn over its neighbours and the preview strip, so it shows its full height.
        rect.Transform.SetAsLastSibling();
        _typeBtntweener = rect.DOAnchorPosY(_typeBtnEndValue, TabSeconds);
        if (backImage is not null)
        {
            backImage.Color = backColors[index];
        }
        skinBtnsObjects[index].SetActive(true);
    }

    /// <summary>
    /// Selects an owned item for the preview, unmarking the one it replaces. A skin also steps the preview to the next
    /// of postures 1 to 4, so each skin is shown in a new pose.
    /// </summary>
    public void ChangeShopPlayerSkin(SkinMessageBase record)
    {
        int kind = record switch { SkinMessage => 0, ToolMessage => 1, _ => 2 };
        if (_selectIndex[kind] >= 0)
        {
            _allBtns[kind][_selectIndex[kind]].ToDisSelect();
        }
        _selectIndex[kind] = record.Index;
        switch (record)
        {
            case SkinMessage skin:
                SkinManager.ChangeSkin(skinnedMeshRenderers, skin);
                postureCtrl.PosIndex = (postureCtrl.PosIndex % 4) + 1;
                break;
            case ToolMessage:
                SkinManager.instance.ChangeSkin(boneMessage, record.Index);
                break;
            default:
                postureCtrl.PosIndex = record.Index;
                break;
        }
        ShowNames();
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

    private void ShowNames()
    {
        if (previewText is null)
        {
            return;
        }
        SkinManager skins = SkinManager.instance;
        string tool = _selectIndex[1] >= 0 ? "\n" + skins.toolMessages[_selectIndex[1]].name : "";
        previewText.Value = $"{skins.skinMessages[_selectIndex[0]].name}{tool}\n{skins.postureMessages[_selectIndex[2]].name}";
    }
}

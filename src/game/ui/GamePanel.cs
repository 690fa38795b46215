using System.Globalization;
using System.Numerics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

/// <summary>
/// The overlay while a level is prepared and played: the level number, the coin count, the five-level progress row,
/// the shop buttons with the hint that a coin item is affordable, and the next-prize button.
/// </summary>
public sealed class GamePanel : PanelBase
{
    public override bool CoversPlay => false;

    /// <summary>How far right the shop and next-prize buttons park while an attempt runs.</summary>
    public const float ParkDistance = 219f;

    /// <summary>The coin price that counts while a coin tool is still locked.</summary>
    public const int CoinToolPrice = 1500;

    private const float SlideSeconds = 0.5f;

    public RVButtonBehaviour? rvBtn;
    public GameObject? tip;
    public RectTransform? shopBtn;
    public GameObject? petShopBtn;
    public LevelNodeBehaviour[] nodeList = [];
    public Text? levelNumText;
    public Text? coinNumText;

    /// <summary>The group of the play screen's own controls, hidden while a covering panel is open.</summary>
    public CanvasGroup? hudGroup;

    private Vector2 _shopBtnPos;
    private Vector2 _shopBtnPos2;
    private int _miniPrice = int.MaxValue;

    /// <summary>The cheapest coin price of a locked item, as last computed.</summary>
    public int MiniPrice => _miniPrice;

    protected override void Awake()
    {
        GameManager.AddEnterAction<CreateLevelState>(LoadGameData);
        GameManager.AddEnterAction<StartGameState>(OnStartGame);
        if (shopBtn is not null)
        {
            _shopBtnPos = shopBtn.AnchoredPosition;
            _shopBtnPos2 = _shopBtnPos + new Vector2(ParkDistance, 0f);
            shopBtn.AnchoredPosition = _shopBtnPos2;
        }
    }

    protected override void Start()
    {
        int level = LevelManager.instance.LevelNum;
        if (level >= 4)
        {
            shopBtn?.GameObject.SetActive(true);
        }
        if (level > 7)
        {
            petShopBtn?.SetActive(true);
        }
    }

    /// <summary>Shows the new level's number, the coins, the progress row and the offers.</summary>
    protected override void LateUpdate()
    {
        if (hudGroup is not null)
        {
            bool shown = !UIManager.instance.PlayIsCovered;
            hudGroup.Alpha = shown ? 1f : 0f;
            hudGroup.Interactable = shown;
            hudGroup.BlocksRaycasts = shown;
        }
    }

    public void LoadGameData()
    {
        int level = LevelManager.instance.LevelNum;
        if (levelNumText is not null)
        {
            levelNumText.Value = LocalizationManager.StringDict(TextKey.Level) + " " + level.ToString(CultureInfo.InvariantCulture);
        }
        if (coinNumText is not null)
        {
            coinNumText.Value = Prefs.GetInt(CoinManager.CoinKey, 0, 0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        }
        shopBtn?.DOAnchorPos(_shopBtnPos, SlideSeconds);
        int current = (level - 1) % 5;
        for (int i = 0; i < nodeList.Length; i++)
        {
            nodeList[i].ChangeState(i < current ? NodeState.complete : i == current ? NodeState.select : NodeState.empty);
        }
        if (level == 3)
        {
            shopBtn?.GameObject.SetActive(true);
        }
        if (level == 7)
        {
            petShopBtn?.SetActive(true);
        }
        if (SkinManager.instance.HasHideSkin())
        {
            rvBtn?.GameObject.SetActive(true);
        }
        GetMiniPrice();
    }

    /// <summary>Clears the way for the attempt: the shop button parks, the next-prize button hides.</summary>
    public void OnStartGame()
    {
        shopBtn?.DOAnchorPos(_shopBtnPos2, SlideSeconds);
        rvBtn?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The cheapest coin price of a locked item: 1500 while a coin tool is locked, else the lowest price of a locked coin
    /// skin, else the largest int. The hint shows exactly when that price is affordable.
    /// </summary>
    public int GetMiniPrice()
    {
        SkinManager skins = SkinManager.instance;
        _miniPrice = skins.toolMessages.Any(tool => tool.unlockMethod == 6 && !tool.IsUnlock)
            ? CoinToolPrice
            : skins.skinMessages.Where(skin => skin.unlockMethod == 1 && !skin.IsUnlock).Select(skin => skin.price).DefaultIfEmpty(int.MaxValue).Min();
        tip?.SetActive(CoinManager.instance.EnoughCoin(_miniPrice));
        return _miniPrice;
    }

    public void OnShopBtnClick() => UIManager.instance.OpenPanel<SkinShopPanel>();

    public void OnPetShopBtnClick() => UIManager.instance.OpenPanel<PetShopPanel>();

    /// <summary>For the skin shop's close button: a buzz, the shop closed, and the hint brought up to date with what was bought.</summary>
    public void OnShopCloseBtnClick()
    {
        VibratorManager.Trigger(4);
        UIManager.instance.ClosePanel<SkinShopPanel>();
        GetMiniPrice();
    }
}

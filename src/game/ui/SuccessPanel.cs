using System.Globalization;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>
/// The panel after a won level: a coin reward to collect, or to multiply by the zone under the swinging needle with a
/// rewarded video, and the progress towards the next hidden skin. Closing it moves the level-end sequence on.
/// </summary>
public sealed class SuccessPanel : PanelBase
{
    /// <summary>The placement of the panel's video.</summary>
    public const string Position = "SuccessPanel";

    public PointerBehaviour pointer = null!;
    public GameObject emoji = null!;
    public GameObject skinSlider = null!;
    public Text collectText = null!;
    public Text skinPercentageText = null!;
    public Button collectBtn = null!;
    public Button adBtn = null!;
    public Image skinImage = null!;
    public Image skinFillImage = null!;
    public Transform coinBeginTransform = null!;
    public Transform coinEndTransform = null!;
    public Transform bannerTrans = null!;

    private SkinMessage? _hideSkinMessage;
    private Image _back = null!;
    private int _addCoin;
    private readonly Random _random = GameRandom.Create(11);

    /// <summary>The coin reward on offer, or being paid.</summary>
    public int AddCoin => _addCoin;

    /// <summary>The hidden skin the prize bar points to, if the bar is shown.</summary>
    public SkinMessage? HideSkinMessage => _hideSkinMessage;

    protected override void Awake()
    {
        collectBtn.OnClick.AddListener(OnCollectBtnClick);
        adBtn.OnClick.AddListener(OnAdBtnClick);
        _back = GetComponent<Image>()!;
    }

    public override void Open()
    {
        base.Open();
        Show(bannerTrans);
        ShowBack(_back);
        _addCoin = _random.Next(110, 140);
        int a = LevelManager.instance.LevelNum - 1;
        int b = a % 5;
        if (b == 0)
        {
            _addCoin = (int)MathF.Ceiling(_addCoin * UIManager.instance.GetPanel<JumpPanel>().FillAmount);
        }
        pointer.Open(_addCoin);
        // Nothing to pay (a reward level left at its start): no "+0" line and no multiplier for a video to multiply.
        coinBeginTransform?.GameObject.SetActive(_addCoin > 0);
        pointer.Transform.Parent?.GameObject.SetActive(_addCoin > 0);
        SetClickable(true);
        collectText.Value = "+" + _addCoin.ToString(CultureInfo.InvariantCulture);
        if (a >= 3 && SkinManager.instance.GetHideSkinMessage(out SkinMessage? skin))
        {
            ShowPrizeBar(skin, b == 0 ? 100 : a < 5 ? (33 * b) - 66 : 20 * b);
        }
        else
        {
            emoji.SetActive(true);
            ShowButtons();
        }
    }

    /// <summary>Takes the coins without a video.</summary>
    public void OnCollectBtnClick()
    {
        pointer.Close();
        SetClickable(false);
        VibratorManager.Trigger(4);
        FlyCoins();
    }

    /// <summary>Watches a video for the reward times the multiple under the needle.</summary>
    public void OnAdBtnClick() => RemoteConfigManager.RewardAdPlayer(Position, () =>
    {
        pointer.Close();
        _addCoin = pointer.CoinNum;
        SetClickable(false);
        FlyCoins();
    });

    public override void Close()
    {
        base.Close();
        skinSlider.SetActive(false);
        emoji.SetActive(false);
        _hideSkinMessage = null;
        UIManager.instance.Close();
        collectBtn.GameObject.SetActive(false);
        adBtn.GameObject.SetActive(false);
    }

    private void ShowPrizeBar(SkinMessage skin, int percent)
    {
        _hideSkinMessage = skin;
        skinImage.Sprite = SpriteOf(skin.backSprite);
        skinFillImage.Sprite = SpriteOf(skin.fillSprite);
        skinSlider.SetActive(true);
        skinFillImage.FillAmount = (percent - 20) / 100f;
        skinPercentageText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        skinFillImage.DOFillAmount(percent / 100f, 0.5f).OnComplete(ShowButtons);
    }

    // Catalogue items without their own bar art keep the panel's drawn bar.
    private static Sprite? SpriteOf(string path) => path.Length > 0 ? Sprite.FromResource(path) : null;

    private void ShowButtons()
    {
        adBtn.GameObject.SetActive(_addCoin > 0);
        ExpandKit.DelayerToInvoke(this, () => Show(collectBtn.Transform), _addCoin > 0 ? 2f : 0f);
    }

    private void SetClickable(bool clickable)
    {
        collectBtn.Interactable = clickable;
        adBtn.Interactable = clickable;
    }

    private void FlyCoins() => CoinManager.instance.ShowCoin(coinBeginTransform, coinEndTransform, _addCoin, Close);
}

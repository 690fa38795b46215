using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

/// <summary>
/// The chest visit: three keys open three of nine chests, each holding 20 to 399 coins except one that holds the best
/// prize, a chest skin or 1000 coins. Keys can be refilled twice by video; the visit ends with no key left.
/// </summary>
public sealed class RewardPanel : PanelBase
{
    /// <summary>The placement of the panel's video.</summary>
    public const string Position = "RewardPanel";

    /// <summary>Present once the chest panel has opened once.</summary>
    public const string FirstOpenKey = "firstOpenRewardPanel";

    /// <summary>The coins of the best prize when no chest skin is left.</summary>
    public const int BestCoins = 1000;

    public UIKeyBehaviour[] keyList = [];
    public Image bestImage = null!;
    public GameObject bestReward = null!;
    public Button giveUpBtn = null!;
    public Button adBtn = null!;
    public UIBoxBehaviour[] boxBtnList = [];

    private int _keyNum;
    private int _getSkinNum;
    private SkinMessageBase? _skin;
    private int _clickAdNum;
    private bool _isHaveSkin;
    private readonly Random _random = GameRandom.Create(23);

    /// <summary>Keys left in this visit.</summary>
    public int KeyNum => _keyNum;

    /// <summary>Refills watched in this visit.</summary>
    public int ClickAdNum => _clickAdNum;

    /// <summary>The chest skin on offer, if any.</summary>
    public SkinMessageBase? Skin => _isHaveSkin ? _skin : null;

    private Image _back = null!;

    protected override void Awake()
    {
        _back = GetComponent<Image>()!;
        giveUpBtn.OnClick.AddListener(OnGiveUpBtnClick);
        adBtn.OnClick.AddListener(OnAdBtnClick);
    }

    public override void Open()
    {
        base.Open();
        ShowBack(_back);
        _getSkinNum = 0;
        _clickAdNum = 0;
        _isHaveSkin = SkinManager.instance.GetHideSkinMessage(3, out _skin);
        bestImage.GameObject.SetActive(_isHaveSkin);
        bestReward.SetActive(!_isHaveSkin);
        if (_isHaveSkin)
        {
            bestImage.Sprite = ItemIcon.Of(_skin!);
        }
        if (Prefs.HasKey(FirstOpenKey))
        {
            _getSkinNum = _random.Next(1, 10);
        }
        else
        {
            _getSkinNum = _random.Next(1, 4);
            Prefs.SetInt(FirstOpenKey, 1);
        }
        foreach (UIBoxBehaviour box in boxBtnList)
        {
            box.Open();
        }
        FillKeys();
    }

    /// <summary>
    /// Spends one key for a chest and tells what it holds: coins, or -1 for the chest skin, whose picture goes into
    /// <paramref name="image"/>. False, and nothing spent, when no key is left.
    /// </summary>
    public bool UseKey(out int coinNum, Image image)
    {
        coinNum = 0;
        if (_keyNum <= 0)
        {
            return false;
        }
        CoinManager.instance.UseKey();
        _keyNum--;
        keyList[_keyNum].UseKey();
        if (_keyNum == 0)
        {
            if (_clickAdNum < 2)
            {
                OfferRefill();
            }
            else
            {
                ExpandKit.DelayerToInvoke(this, Close, 1f);
            }
        }
        int before = _getSkinNum--;
        if (before != 1)
        {
            coinNum = _random.Next(20, 400);
        }
        else if (_isHaveSkin)
        {
            coinNum = -1;
            image.Sprite = ItemIcon.Of(_skin!);
            SkinManager.instance.UnlockHideSkin(3);
        }
        else
        {
            coinNum = BestCoins;
        }
        return true;
    }

    /// <summary>Watches a video for three new keys.</summary>
    public void OnAdBtnClick() => RemoteConfigManager.RewardAdPlayer(Position, () =>
    {
        CoinManager.instance.FillKey();
        FillKeys();
        adBtn.GameObject.SetActive(false);
        giveUpBtn.GameObject.SetActive(false);
        _clickAdNum++;
    });

    /// <summary>Leaves the visit; unopened chests are forfeited.</summary>
    public void OnGiveUpBtnClick()
    {
        VibratorManager.Trigger(4);
        Close();
    }

    public override void Close()
    {
        base.Close();
        adBtn.GameObject.SetActive(false);
        giveUpBtn.GameObject.SetActive(false);
        UIManager.instance.Close();
    }

    private void OfferRefill()
    {
        Show(adBtn.Transform);
        ExpandKit.DelayerToInvoke(this, () =>
        {
            if (_keyNum == 0)
            {
                Show(giveUpBtn.Transform);
            }
        }, 2f);
    }

    private void FillKeys()
    {
        _keyNum = 3;
        foreach (UIKeyBehaviour key in keyList)
        {
            key.GetKey();
        }
    }
}

using PillowHop.Platform.UI;

/// <summary>
/// The frame every collection offer shares: a banner, a video button with its own caption, a plain claim button and a
/// give-up button, each running the callback of the panel that opened the frame.
/// </summary>
public sealed class CollectPanel : PanelBase
{
    public Text bannerText = null!;
    public Text adBtnText = null!;
    public Button getBtn = null!;
    public Button adBtn = null!;
    public Button giveUpBtn = null!;

    private Action? _onGetBtnClick;
    private Action? _onAdBtnClick;
    private Action? _onGiveUpBtnClick;

    private Image _back = null!;

    protected override void Awake()
    {
        _back = GetComponent<Image>()!;
        getBtn.OnClick.AddListener(() => Vibrated(_onGetBtnClick));
        adBtn.OnClick.AddListener(() => _onAdBtnClick?.Invoke());
        giveUpBtn.OnClick.AddListener(() => Vibrated(_onGiveUpBtnClick));
    }

    public void Open(string bannerString, string adBtnstring)
    {
        base.Open();
        ShowBack(_back);
        bannerText.Value = bannerString;
        adBtnText.Value = adBtnstring;
    }

    /// <summary>Shows only the claim button, bound to <paramref name="onGetBtnClick"/>.</summary>
    public void ShowGetBtn(Action onGetBtnClick)
    {
        _onGetBtnClick = onGetBtnClick;
        Show(getBtn.Transform);
    }

    /// <summary>Shows the video button now and the give-up button 2 s later.</summary>
    public void ShowBtn(Action onAdBtnClick, Action onGiveUpBtnClick)
    {
        _onAdBtnClick = onAdBtnClick;
        _onGiveUpBtnClick = onGiveUpBtnClick;
        Show(adBtn.Transform);
        ExpandKit.DelayerToInvoke(this, () => Show(giveUpBtn.Transform), 2f);
    }

    public override void Close()
    {
        base.Close();
        getBtn.GameObject.SetActive(false);
        adBtn.GameObject.SetActive(false);
        giveUpBtn.GameObject.SetActive(false);
    }

    private static void Vibrated(Action? callback)
    {
        VibratorManager.Trigger(4);
        callback?.Invoke();
    }
}

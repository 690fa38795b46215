using System.Globalization;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>
/// The panel after a lost level: how far the player got, a retry, and once per attempt a continue by video that is
/// withdrawn when its 6 s countdown runs out. A retry builds the same level again.
/// </summary>
public sealed class FailPanel : PanelBase
{
    /// <summary>The placement of the panel's video.</summary>
    public const string Position = "FailPanel";

    /// <summary>Seconds the continue offer stands.</summary>
    public const float CountdownSeconds = 6f;

    public Image fillImage = null!;
    public Text progressText = null!;

    private Button[] _btns = [];
    private CanvasGroup _canvasGroup = null!;
    private Tweener _fillTweener = null!;
    private bool _isCanShowAdBtn;
    private int _progress;

    /// <summary>The panel's buttons in hierarchy order: plain retry, continue by video, retry beside the video button.</summary>
    public IReadOnlyList<Button> Buttons => _btns;

    /// <summary>The progress shown, in whole percent.</summary>
    public int Progress => _progress;

    protected override void Awake()
    {
        _isCanShowAdBtn = true;
        _btns = [.. GetComponentsInChildren<Button>(includeInactive: true)];
        _canvasGroup = GetComponent<CanvasGroup>()!;
        _fillTweener = fillImage.DOFillAmount(0f, CountdownSeconds).SetEase(Ease.Linear).SetAutoKill(false).Paused().OnComplete(WithdrawOffer);
        _btns[0].OnClick.AddListener(OnRetryBtnClick);
        _btns[1].OnClick.AddListener(OnAdBtnClick);
        _btns[2].OnClick.AddListener(OnRetryBtnClick);
        GameManager.AddEnterAction<SuccessState>(() => _isCanShowAdBtn = true);
    }

    public override void Open()
    {
        base.Open();
        // Rounded first, so that float noise (0.6f * 100 is a hair above 60) does not lift a whole percent to the next.
        _progress = (int)MathF.Ceiling(MathF.Round(UIManager.instance.GetPanel<JumpPanel>().FillAmount * 100f, 3));
        progressText.Value = _progress.ToString(CultureInfo.InvariantCulture) + "% COMPLETED";
        _canvasGroup.Alpha = 0f;
        _canvasGroup.DOFade(1f, 0.5f);
        fillImage.FillAmount = 1f;
        if (!_isCanShowAdBtn)
        {
            WithdrawOffer();
            return;
        }
        _isCanShowAdBtn = false;
        _btns[0].GameObject.SetActive(false);
        _btns[1].GameObject.SetActive(true);
        _btns[2].GameObject.SetActive(true);
        ExpandKit.DelayerToInvoke(this, _fillTweener.Restart, 0.5f);
    }

    /// <summary>Gives up the attempt: the same level is built again and the next failure may offer a continue.</summary>
    public void OnRetryBtnClick()
    {
        VibratorManager.Trigger(4);
        Close();
        _isCanShowAdBtn = true;
    }

    /// <summary>
    /// Watches a video to continue the attempt where it failed. A reward that comes once the player has given up (the
    /// panel closed and the level built again) continues nothing: the failed attempt is gone.
    /// </summary>
    public void OnAdBtnClick() => RemoteConfigManager.RewardAdPlayer(Position, () =>
    {
        if (!IsOpen)
        {
            return;
        }
        ProcessManager.instance.RetryLevel();
        _fillTweener.Pause();
        GameObject.SetActive(false);
        LevelManager.instance.HcEvent_LevelContinue();
    });

    public override void Close()
    {
        _fillTweener.Pause();
        base.Close();
        UIManager.instance.Close();
    }

    private void WithdrawOffer()
    {
        _btns[0].GameObject.SetActive(true);
        _btns[1].GameObject.SetActive(false);
        _btns[2].GameObject.SetActive(false);
    }
}

using System.Numerics;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>
/// The panel before an attempt: a touch anywhere on it starts the attempt; on a reward level a banner pops in and stays
/// until the attempt starts, so that it is on show however long the player waits.
/// </summary>
public sealed class StartPanel : PanelBase, IPointerDownHandler
{
    public override bool CoversPlay => false;

    public GameObject? banner;
    public GameObject? levelNode;

    private Sequence? _bannerSequence;
    private bool _isRetry;

    protected override void Awake()
    {
        if (banner is not null)
        {
            Transform t = banner.Transform;
            t.LocalScale = Vector3.Zero;
            _bannerSequence = Tweens.Sequence(banner)
                .Append(t.DOScale(1f, 0.8f).SetEase(Ease.OutElastic, 0.5f))
                .Append(t.DOPunchRotation(new Vector3(0f, 0f, 10f), 1f, 10, 1f))
                .SetAutoKill(false)
                .Paused();
        }
        GameManager.AddEnterAction<RetryState>(() =>
        {
            levelNode?.SetActive(false);
            _isRetry = true;
        });
    }

    public override void Open()
    {
        base.Open();
        bool isReward = LevelManager.instance.IsRewardLevel;
        banner?.SetActive(isReward);
        if (isReward)
        {
            _bannerSequence?.Restart();
        }
    }

    public void OnPointerDown(PointerEvent pointer) => Begin();

    /// <summary>Starts the attempt, as a touch on the panel does.</summary>
    public void Begin()
    {
        // A call while the panel is closed changes no state and reports no level start.
        if (!IsOpen)
        {
            return;
        }
        GameManager.GotoState<StartGameState>();
        Close();
        if (_isRetry)
        {
            _isRetry = false;
            levelNode?.SetActive(true);
        }
        else
        {
            UIManager.instance.OpenPanel<JumpPanel>();
        }
        LevelManager.instance.HcEvent_LevelStart();
    }
}

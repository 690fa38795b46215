using PillowHop.Platform.UI;

/// <summary>The panel before an attempt: a touch anywhere on it starts the attempt.</summary>
public sealed class StartPanel : PanelBase, IPointerDownHandler
{
    public GameObject? banner;
    public GameObject? levelNode;

    private bool _isRetry;

    protected override void Awake() => GameManager.AddEnterAction<RetryState>(() =>
    {
        levelNode?.SetActive(false);
        _isRetry = true;
    });

    public override void Open()
    {
        base.Open();
        banner?.SetActive(LevelManager.instance.IsRewardLevel);
    }

    public void OnPointerDown(PointerEvent pointer) => Begin();

    /// <summary>Starts the attempt, as a touch on the panel does.</summary>
    public void Begin()
    {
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

using PillowHop.Platform.Animation;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Tweening;

/// <summary>The goal: the first touch by the couple wins the attempt, unless it was already lost.</summary>
public sealed class BedBehaviour : ObstacleBase
{
    public GameObject? effect;

    private Transform? _effectTrans;
    private Transform? _headTrans;

    protected override void Awake()
    {
        GameManager.AddEnterTempAction<FailState>(Disarm);
        GameManager.AddEnterTempAction<RetryState>(Rearm);
    }

    // The win's effect is made with the level, hidden, so that the win itself makes nothing.
    protected override void Start()
    {
        if (effect is not null)
        {
            _effectTrans = ExpandKit.InstantiateHidden(Scene!, effect.Transform, Transform);
        }
    }

    private void Disarm() => _isCollision = true;

    private void Rearm()
    {
        _isCollision = false;
        GameManager.AddEnterTempAction<FailState>(Disarm);
    }

    protected override void OnTouchPlayer(Collision collision)
    {
        _headTrans = Ragdoll.FindOwner<PlayerBehaviour>(collision.GameObject)?.headTrans;
        ProcessManager.instance.EndGame(true);
        if (_effectTrans is { IsDestroyed: false })
        {
            _effectTrans.GameObject.SetActive(true);
            if (_headTrans is not null)
            {
                _effectTrans.Position = _headTrans.Position;
            }
        }
        GetComponent<TweenAnimation>()?.DORestart();
    }

    protected override void Update()
    {
        if (_effectTrans is { IsDestroyed: false } && _headTrans is { IsDestroyed: false })
        {
            _effectTrans.Position = _headTrans.Position;
        }
    }
}

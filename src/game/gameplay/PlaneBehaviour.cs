using System.Numerics;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Tweening;

/// <summary>The ground outside the course: a head touching it loses the attempt and leaves a mark; feet and limbs may touch it.</summary>
public sealed class PlaneBehaviour : ObstacleBase
{
    public Transform? dieTrans;

    private Tweener? _dieTweener;

    protected override void Start()
    {
        if (dieTrans is not null)
        {
            _dieTweener = dieTrans.DOScale(0.5f, 0.5f).SetAutoKill(false).Paused();
        }
        GameManager.AddEnterAction<CreateLevelState>(Restart);
        GameManager.AddEnterAction<RetryState>(Restart);
        GameManager.AddEnterAction<EndGameState>(() => _isCollision = true);
    }

    protected override void OnTouchPlayer(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Head"))
        {
            _isCollision = false;
            return;
        }
        ProcessManager.instance.EndGame(false);
        if (dieTrans is not null && collision.ContactCount > 0)
        {
            Vector3 p = collision.GetContact(0).Point;
            dieTrans.Position = new Vector3(p.X, 0.02f, p.Z);
            _dieTweener?.Restart();
            _dieTweener?.Play();
        }
    }

    /// <summary>Reacts again, with the death mark hidden.</summary>
    public void Restart()
    {
        _isCollision = false;
        if (dieTrans is not null)
        {
            dieTrans.LocalScale = Vector3.Zero;
        }
    }
}

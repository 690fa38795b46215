using System.Numerics;
using PillowHop.Platform.Tweening;

/// <summary>Pops a UI element in each time it is shown: it grows from nothing, or slides up into place by <see cref="moveDis"/>.</summary>
public sealed class UIAnimationCtrl : Behaviour
{
    public bool isDOLocalMove;
    public float moveDis = 100f;
    public Ease ease = Ease.OutBack;
    public float duration = 0.3f;

    private Tweener? _tweener;

    protected override void Awake()
    {
        if (isDOLocalMove)
        {
            Vector3 home = Transform.LocalPosition;
            Transform.LocalPosition = home - new Vector3(0f, moveDis, 0f);
            _tweener = Transform.DOLocalMove(home, duration);
        }
        else
        {
            Vector3 scale = Transform.LocalScale;
            Transform.LocalScale = Vector3.Zero;
            _tweener = Transform.DOScale(scale, duration);
        }
        // Real time: a card shown while the game is paused must still pop in.
        _tweener.SetEase(ease).SetAutoKill(false).SetUpdate(true).Paused();
    }

    protected override void OnEnable() => _tweener?.Restart();
}

using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tweening;

/// <summary>
/// A tween set up in a template on its own object: a move, turn, scale, punch or shake by <see cref="value"/>, with its
/// duration, ease and loops. It is built once, paused unless <see cref="autoPlay"/>, and replayed by <see cref="DORestart"/>.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public TweenAnimationType type;

    /// <summary>The end value (moves, turns, scales) or the strength (punches, shakes), in local terms.</summary>
    public Vector3 value = Vector3.One;

    public float duration = 1f;
    public float delay;
    public Ease ease = Ease.OutQuad;

    /// <summary>How many times it plays; -1 repeats for ever.</summary>
    public int loops = 1;

    public LoopType loopType = LoopType.Restart;
    public int vibrato = 10;
    public float elasticity = 1f;
    public bool autoPlay;

    private Tweener? _tween;
    private Vector3 _from;

    /// <summary>The tween, once built.</summary>
    public Tweener? Tween => _tween;

    protected override void Start()
    {
        Build();
        if (autoPlay)
        {
            _tween!.Play();
        }
    }

    /// <summary>Plays the tween from its start.</summary>
    public void DORestart()
    {
        if (_tween is null || !_tween.IsActive)
        {
            Build();
        }
        _tween!.Restart();
        _tween.Play();
    }

    public void DOPause() => _tween?.Pause();

    /// <summary>
    /// For a move, the local position it will have <paramref name="seconds"/> from now if left to play; null for the
    /// other kinds, or before the move has started.
    /// </summary>
    public Vector3? LocalPositionIn(float seconds) =>
        type == TweenAnimationType.LocalMove && _tween is { IsActive: true, IsStarted: true } tween ? Vector3.Lerp(_from, value, tween.ProgressIn(seconds)) : null;

    protected override void OnDestroy() => _tween?.Kill();

    private void Build()
    {
        Transform t = Transform;
        _from = t.LocalPosition;
        Tweener tween = type switch
        {
            TweenAnimationType.LocalMove => t.DOLocalMove(value, duration),
            TweenAnimationType.LocalRotate => t.DOLocalRotate(value, duration),
            TweenAnimationType.Scale => t.DOScale(value, duration),
            TweenAnimationType.PunchScale => t.DOPunchScale(value, duration, vibrato, elasticity),
            TweenAnimationType.PunchPosition => t.DOPunchPosition(value, duration, vibrato, elasticity),
            _ => t.DOShakePosition(duration, value, vibrato),
        };
        _tween = tween.SetEase(ease).SetDelay(delay).SetLoops(loops, loopType).SetAutoKill(false).Paused();
    }
}

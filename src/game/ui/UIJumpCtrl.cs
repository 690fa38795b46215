using System.Numerics;
using PillowHop.Platform.Tweening;

/// <summary>The pulsing tap hint: pops in when shown, then squashes and hops every 2 s.</summary>
public sealed class UIJumpCtrl : Timer
{
    public const float PulseSeconds = 2f;

    private Transform _jumpTrans = null!;
    private Tweener _btnTweener1 = null!;
    private Tweener _btnTweener2 = null!;

    protected override void Awake()
    {
        interval = PulseSeconds;
        repeatCount = -1;
        _jumpTrans = Transform;
        // Built once and kept, so every pulse restarts from the element's resting scale and place.
        _btnTweener1 = _jumpTrans.DOPunchScale(new Vector3(-0.1f, 0.2f, 1f), 1f, 4, 1f).SetAutoKill(false).Paused();
        _btnTweener2 = _jumpTrans.DOPunchPosition(new Vector3(0f, 10f, 0f), 1f, 4, 1f).SetAutoKill(false).Paused();
    }

    protected override void OnEnable()
    {
        _jumpTrans.LocalScale = Vector3.Zero;
        _jumpTrans.DOScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(Punch);
        Restart();
    }

    protected override void OnInterval() => Punch();

    private void Punch()
    {
        _btnTweener1.Restart();
        _btnTweener2.Restart();
    }
}

using PillowHop.Platform.Physics;
using PillowHop.Platform.Tweening;

/// <summary>An animated prop: the couple's touch replays its animation; a repeating one can be set off again 2 s later.</summary>
public sealed class TweenCtrl : ObstacleBase
{
    public bool isRepeat;
    public TweenAnimation? tween;

    protected override void OnTouchPlayer(Collision collision)
    {
        tween?.DORestart();
        if (isRepeat)
        {
            ExpandKit.DelayerToInvoke(this, () => _isCollision = false, 2f);
        }
    }
}

namespace PillowHop.Platform.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationType
{
    LocalMove,
    LocalRotate,
    Scale,
    PunchScale,
    PunchPosition,
    ShakePosition,
}

namespace PillowHop.Platform.Tweening;

/// <summary>A tween of one value (a position, a scale, a colour, a fill, any float) over a fixed duration.</summary>
public abstract class Tweener : Tween
{
    private readonly float _duration;

    private protected Tweener(float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        _duration = duration;
    }

    /// <summary>The length of one loop in seconds.</summary>
    public override float Duration => _duration;
}

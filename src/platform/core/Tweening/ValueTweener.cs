namespace PillowHop.Platform.Tweening;

/// <summary>Moves a value from what it is at the start to an end value, through an unclamped interpolation.</summary>
internal sealed class ValueTweener<T>(float duration, Func<T> getter, Action<T> setter, T end, Func<T, T, float, T> lerp, Func<T, T, T>? adjustEnd = null)
    : Tweener(duration)
{
    private T _start = default!;
    private T _end = end;

    private protected override void Startup()
    {
        _start = getter();
        if (adjustEnd is not null)
        {
            _end = adjustEnd(_start, _end);
        }
    }

    private protected override void Apply(int loop, float eased) =>
        setter(lerp(_start, _end, LoopType == LoopType.Incremental ? loop + eased : eased));
}

using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tweening;

/// <summary>Chainable settings of a tween; each returns the tween itself, typed as it was.</summary>
public static class TweenExtensions
{
    /// <summary>Uses a named ease; <paramref name="overshootOrAmplitude"/> and <paramref name="period"/> tune back and elastic eases.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude = float.NaN, float period = float.NaN) where T : Tween
    {
        tween.Ease = ease;
        tween.EaseOvershoot = overshootOrAmplitude;
        tween.EasePeriod = period;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Uses an authored curve as the ease.</summary>
    public static T SetEase<T>(this T tween, EaseCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> loops (-1 for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, -1);
        if (loops < 0 && tween.IsNested)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop for ever.");
        }
        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Advances on real time (unaffected by the time scale) when <paramref name="realTime"/> is true.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    /// <summary>Keeps the tween alive after it completes, so that it can be restarted, when <paramref name="autoKill"/> is false.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Ties the tween's life to <paramref name="target"/>: when it is destroyed, the tween is killed silently.</summary>
    public static T SetTarget<T>(this T tween, EngineObject? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Pauses the tween where it is.</summary>
    public static T Paused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> once, when the delay has passed and the tween starts.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> after every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> when the last loop ends (not when the tween is killed).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }
}

using System.Collections.Concurrent;
using PillowHop.Platform.Tweening;

/// <summary>Eases a tween with one of the authored curves.</summary>
public static class EaseExtension
{
    // The curves are shipped content, the same for every run: loaded once for the process, by whichever run asks first.
    private static readonly ConcurrentDictionary<ExpandEases, EaseCurve> s_curves = [];

    /// <summary>Uses the curve at "EaseSettings/" + the ease's name as the tween's ease; curves are loaded once.</summary>
    public static T SetEase<T>(this T tween, ExpandEases ease) where T : Tween =>
        tween.SetEase(s_curves.GetOrAdd(ease, static e => EaseCurve.Load("EaseSettings/" + e)));
}

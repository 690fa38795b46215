using PillowHop.Platform.Tweening;

/// <summary>Eases a tween with one of the authored curves.</summary>
public static class EaseExtension
{
    private static readonly Dictionary<ExpandEases, EaseCurve> s_curves = [];

    /// <summary>Uses the curve at "EaseSettings/" + the ease's name as the tween's ease; curves are loaded once.</summary>
    public static T SetEase<T>(this T tween, ExpandEases ease) where T : Tween
    {
        if (!s_curves.TryGetValue(ease, out EaseCurve? curve))
        {
            curve = EaseCurve.Load("EaseSettings/" + ease);
            s_curves[ease] = curve;
        }
        return tween.SetEase(curve);
    }
}

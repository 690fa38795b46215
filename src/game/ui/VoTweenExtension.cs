using System.Numerics;
using PillowHop.Platform.UI;

/// <summary>Starts a driver tween on an object, adding the driver the first time.</summary>
public static class VoTweenExtension
{
    /// <summary>Scales <paramref name="transform"/> to <paramref name="target"/>; a callback set afterwards belongs to this run only.</summary>
    public static VoTweenDriverBase VoTweenDoScale(this Transform transform, Vector3 target, float duration)
    {
        VoTweenScaleDriver driver = DriverOf<VoTweenScaleDriver>(transform.GameObject).DoScale(target, duration);
        driver.ClearCompleteAction();
        return driver;
    }

    /// <summary>Fades <paramref name="image"/> to <paramref name="alpha"/>; a callback set afterwards belongs to this run only.</summary>
    public static VoTweenDriverBase VoTweenDoFade(this Image image, float alpha, float duration)
    {
        VoTweenColorDriver driver = DriverOf<VoTweenColorDriver>(image.GameObject).DoFade(alpha, duration);
        driver.ClearCompleteAction();
        return driver;
    }

    private static T DriverOf<T>(GameObject gameObject) where T : VoTweenDriverBase, new() => gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
}

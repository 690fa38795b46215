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

    /// <summary>
    /// Adds the drivers of <see cref="VoTweenDoScale"/> and <see cref="VoTweenDoFade"/> to an object ahead of its first
    /// tweens, switched off until then, so that those tweens make nothing and start as they would on new drivers.
    /// </summary>
    public static void PrepareDrivers(GameObject gameObject)
    {
        PrepareDriver<VoTweenScaleDriver>(gameObject);
        PrepareDriver<VoTweenColorDriver>(gameObject);
    }

    private static void PrepareDriver<T>(GameObject gameObject) where T : VoTweenDriverBase, new()
    {
        if (gameObject.GetComponent<T>() is null)
        {
            gameObject.AddComponent<T>().Enabled = false;
        }
    }

    private static T DriverOf<T>(GameObject gameObject) where T : VoTweenDriverBase, new()
    {
        T driver = gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
        driver.Enabled = true;
        return driver;
    }
}

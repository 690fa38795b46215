using System.Collections;
using Nimbrel;
using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>
/// Turns the facade's ad outcomes into analytics events: displays ("ad", "ad_video"), rewarded fills ("ad_fill"),
/// rewarded failures while online ("ad_fail"), and once per installation "no_tablet" unless the screen is a tablet's
/// (7 inches or more); a screen of unknown size is no tablet's.
/// </summary>
public sealed class AnalyticsTracker : Behaviour
{
    /// <summary>A screen of at least this diagonal, in inches, is a tablet's.</summary>
    public const double TabletInches = 7.0;

    /// <summary>Carried for the publisher's reports; no operation reads it.</summary>
    public HashSet<int> trackedNumbers = [5, 10, 25, 50, 75, 100, 200];

    /// <summary>Reports an ad of the kind shown at the placement.</summary>
    public void TrackDisplay(AdType adType, string placement)
    {
        if (adType == AdType.banner || Core.GetService<IFirebaseService>() is not { } analytics)
        {
            return;
        }
        analytics.LogEvent("ad", new Dictionary<string, object> { ["ad_type"] = adType.ToString(), ["ad_location"] = placement });
        if (adType == AdType.rewarded)
        {
            analytics.LogEvent("ad_video", new Dictionary<string, object> { ["ad_location"] = placement });
        }
    }

    /// <summary>Reports that the network filled an ad of the kind.</summary>
    public void TrackFill(AdType adType)
    {
        if (adType != AdType.banner && Core.GetService<IFirebaseService>() is { } analytics)
        {
            analytics.LogEvent("ad_fill", new Dictionary<string, object> { ["ad_type"] = adType.ToString() });
        }
    }

    /// <summary>Reports that no ad of the kind could be shown at the placement.</summary>
    public void TrackAdFail(AdType adType, string placement)
    {
        if (adType != AdType.banner)
        {
            StartCoroutine(ReportFail(adType, placement));
        }
    }

    /// <summary>Reports that the device is no tablet, judged by the screen's diagonal (not tracked when its size is unknown).</summary>
    public void TrackNoTablet()
    {
        if (!IsTablet(Scene!.Display))
        {
            Core.GetService<IFirebaseService>()?.LogEventOnce("no_tablet");
        }
    }

    /// <summary>Whether the active scene's screen is a tablet's; false without a scene or when its size is unknown.</summary>
    public static bool IsTablet() => Scene.Active is { } scene && IsTablet(scene.Display);

    private static bool IsTablet(Display display) => DiagonalInches(display) is double inches && inches >= TabletInches;

    /// <summary>Always false: the desktop has no limit-ad-tracking switch of its own to report here.</summary>
    public static bool IsLimitedAdTracking() => false;

    /// <summary>The screen's diagonal in inches, or null when its pixels per inch are unknown or not positive.</summary>
    public static double? DiagonalInches(Display display)
    {
        if (display.PhysicalDpi is not (float xdpi, float ydpi) || !(xdpi > 0f) || !(ydpi > 0f) || !float.IsFinite(xdpi) || !float.IsFinite(ydpi))
        {
            return null;
        }
        double width = display.Width / (double)xdpi;
        double height = display.Height / (double)ydpi;
        return Math.Sqrt((width * width) + (height * height));
    }

    private IEnumerator ReportFail(AdType adType, string placement)
    {
        yield return new WaitForEndOfFrame();
        Task<bool> probe = ConnectivityProbe.IsOnlineAsync();
        yield return new WaitUntil(() => probe.IsCompleted);
        if (!probe.Result)
        {
            Log.Warning("No internet connection");
            yield break;
        }
        Core.GetService<IFirebaseService>()?.LogEvent("ad_fail", new Dictionary<string, object> { ["ad_type"] = adType.ToString(), ["ad_location"] = placement });
    }
}

namespace Halvern.HyperCasual;

// The events belong to the loaded scene's run: a subscription made there lasts as long as the run, and removing one
// when no run is loaded (a component that goes with its scene) has nothing to remove. The facade raises every one
// of them on the main thread.
public sealed partial class VEXA
{
    /// <summary>Raised when a rewarded video was watched to its end: the reward is earned.</summary>
    public static event Action? VideoSuccessEvent { add => SdkState.Loaded.VideoSuccess.Add(value); remove => SdkState.Current?.VideoSuccess.Remove(value); }

    /// <summary>Raised when no rewarded video could be shown.</summary>
    public static event Action? VideoFailEvent { add => SdkState.Loaded.VideoFail.Add(value); remove => SdkState.Current?.VideoFail.Remove(value); }

    /// <summary>Raised when a rewarded video is closed before its end: no reward.</summary>
    public static event Action? VideoCancelEvent { add => SdkState.Loaded.VideoCancel.Add(value); remove => SdkState.Current?.VideoCancel.Remove(value); }

    /// <summary>Raised when a rewarded video is shown.</summary>
    public static event Action? VideoDisplayEvent { add => SdkState.Loaded.VideoDisplay.Add(value); remove => SdkState.Current?.VideoDisplay.Remove(value); }

    /// <summary>Raised when the rewarded video on screen is tapped.</summary>
    public static event Action? VideoClickEvent { add => SdkState.Loaded.VideoClick.Add(value); remove => SdkState.Current?.VideoClick.Remove(value); }

    /// <summary>Raised when the interstitial on screen is closed.</summary>
    public static event Action? InterstitialCloseEvent { add => SdkState.Loaded.InterstitialClose.Add(value); remove => SdkState.Current?.InterstitialClose.Remove(value); }

    /// <summary>Raised when an interstitial is shown.</summary>
    public static event Action? InterstitialDisplayEvent { add => SdkState.Loaded.InterstitialDisplay.Add(value); remove => SdkState.Current?.InterstitialDisplay.Remove(value); }

    /// <summary>Raised when the interstitial on screen is tapped.</summary>
    public static event Action? InterstitialClickEvent { add => SdkState.Loaded.InterstitialClick.Add(value); remove => SdkState.Current?.InterstitialClick.Remove(value); }

    /// <summary>Raised when no interstitial could be shown.</summary>
    public static event Action? InterstitialFailEvent { add => SdkState.Loaded.InterstitialFail.Add(value); remove => SdkState.Current?.InterstitialFail.Remove(value); }

    /// <summary>Raised when the ads start.</summary>
    public static event Action? InitializationStartEvent { add => SdkState.Loaded.InitializationStart.Add(value); remove => SdkState.Current?.InitializationStart.Remove(value); }

    /// <summary>Raised when a banner is shown.</summary>
    public static event Action? BannerDisplayEvent { add => SdkState.Loaded.BannerDisplay.Add(value); remove => SdkState.Current?.BannerDisplay.Remove(value); }

    /// <summary>Raised when the game comes back from the background.</summary>
    public static event Action? BackFromBackgroundEvent { add => SdkState.Loaded.BackFromBackground.Add(value); remove => SdkState.Current?.BackFromBackground.Remove(value); }

    /// <summary>Raised once the social plug-in has started.</summary>
    public static event Action? FbInitComplete { add => SdkState.Loaded.FbInitComplete.Add(value); remove => SdkState.Current?.FbInitComplete.Remove(value); }

    /// <summary>Never raised on the desktop, which has no game-centre login.</summary>
    public static event Action? LoginInGCSuccessfullEvent { add { } remove { } }

    /// <summary>Never raised on the desktop, which has no game-centre login.</summary>
    public static event Action? LoginInGCFailEvent { add { } remove { } }

    /// <summary>Never raised on the desktop, which has no game-centre login.</summary>
    public static event Action? LoggedOutGC { add { } remove { } }

    /// <summary>The attribution provider has conversion data; the argument is that data.</summary>
    public static event Action<IReadOnlyDictionary<string, object?>>? ReceivedConversionData
    {
        add => SdkState.Loaded.ReceivedConversionData.Add(value);
        remove => SdkState.Current?.ReceivedConversionData.Remove(value);
    }
}

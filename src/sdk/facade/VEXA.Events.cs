namespace Halvern.HyperCasual;

// Field-like events: the compiler makes their add and remove lock-free (read, combine, compare-and-swap, retry).
// The facade raises every one of them on the main thread.
public sealed partial class VEXA
{
    public static event Action? VideoSuccessEvent;

    public static event Action? VideoFailEvent;

    public static event Action? VideoCancelEvent;

    public static event Action? VideoDisplayEvent;

    public static event Action? VideoClickEvent;

    public static event Action? InterstitialCloseEvent;

    public static event Action? InterstitialDisplayEvent;

    public static event Action? InterstitialClickEvent;

    public static event Action? InterstitialFailEvent;

    public static event Action? InitializationStartEvent;

    public static event Action? BannerDisplayEvent;

    public static event Action? BackFromBackgroundEvent;

    public static event Action? FbInitComplete;

    /// <summary>Never raised on the desktop, which has no game-centre login.</summary>
    public static event Action? LoginInGCSuccessfullEvent { add { } remove { } }

    /// <summary>Never raised on the desktop, which has no game-centre login.</summary>
    public static event Action? LoginInGCFailEvent { add { } remove { } }

    /// <summary>Never raised on the desktop, which has no game-centre login.</summary>
    public static event Action? LoggedOutGC { add { } remove { } }

    /// <summary>The attribution provider has conversion data; the argument is that data.</summary>
    public static event Action<IReadOnlyDictionary<string, object?>>? ReceivedConversionData;

    private static void ResetEvents()
    {
        VideoSuccessEvent = null;
        VideoFailEvent = null;
        VideoCancelEvent = null;
        VideoDisplayEvent = null;
        VideoClickEvent = null;
        InterstitialCloseEvent = null;
        InterstitialDisplayEvent = null;
        InterstitialClickEvent = null;
        InterstitialFailEvent = null;
        InitializationStartEvent = null;
        BannerDisplayEvent = null;
        BackFromBackgroundEvent = null;
        FbInitComplete = null;
        ReceivedConversionData = null;
    }
}

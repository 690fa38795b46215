namespace PillowHop.Platform.Vendors.Social;

/// <summary>The calls of the social network's SDK that the app makes: its start and two privacy settings.</summary>
public interface ISocialSdk
{
    /// <summary>True once the plug-in has started.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread once it is ready.</summary>
    void Init(string appId, bool cookie, bool logging, bool status, bool xfbml, bool frictionlessRequests, string locale, Action onInitComplete);

    /// <summary>Whether the SDK may use the advertising identifier for tracking; null until set.</summary>
    bool? AdvertiserTrackingEnabled { get; set; }

    /// <summary>The data-processing options; an empty list means no restriction.</summary>
    void SetDataProcessingOptions(IReadOnlyList<string> options);
}

using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The body of an event request: one display of a house ad.</summary>
[Serializable]
public sealed class EventPayload : PayloadBase
{
    /// <summary>The kind of event: "display".</summary>
    [SerializeToJsonAs("event_type")]
    public string eventType = "";

    /// <summary>The unit the ad was shown in.</summary>
    [SerializeToJsonAs("placement_name")]
    public string adUnitType = "";

    /// <summary>The promoted app's name.</summary>
    [SerializeToJsonAs("promoted_app_name")]
    public string promotedAppName = "";

    /// <summary>The promoted app's package identifier.</summary>
    [SerializeToJsonAs("promoted_app_id")]
    public string promotedAppId = "";

    /// <summary>The kind of media shown.</summary>
    [SerializeToJsonAs("promoted_app_type")]
    public string promotedAppType = "";

    /// <summary>The address a click leads to.</summary>
    [SerializeToJsonAs("url")]
    public string clickTrackingUrl = "";

    /// <summary>The address of the file shown.</summary>
    [SerializeToJsonAs("asset")]
    public string assetUrl = "";
}

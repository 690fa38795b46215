/*
 * Adds the event's own fields to the shared payload base, each serialized under the key in its
 * attribute.
 */
using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The body of an event request: one display of a house ad.</summary>
[Serializable]
public sealed class EventPayload : PayloadBase
{
    [SerializeToJsonAs("event_type")]
    public string eventType = "";

    /// <summary>
    /// The key says placement, but the value is the ad unit type; keep both when renaming the
    /// field.
    /// </summary>
    [SerializeToJsonAs("placement_name")]
    public string adUnitType = "";

    [SerializeToJsonAs("promoted_app_name")]
    public string promotedAppName = "";

    [SerializeToJsonAs("promoted_app_id")]
    public string promotedAppId = "";

    [SerializeToJsonAs("promoted_app_type")]
    public string promotedAppType = "";

    [SerializeToJsonAs("url")]
    public string clickTrackingUrl = "";

    [SerializeToJsonAs("asset")]
    public string assetUrl = "";
}

/*
 * Carries the identifier, app, locale and wanted units; BuildPayload fills it.
 */
using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The body of a queue request.</summary>
[Serializable]
public sealed class QueuePayload
{
    [SerializeToJsonAs("idfa")]
    public string idfa = OrlikAdvertisingIdentifier.Zero;

    [SerializeToJsonAs("idfv")]
    public string? idfv;

    [SerializeToJsonAs("app_id")]
    public string appId = "";

    [SerializeToJsonAs("device_region")]
    public string regionCode = "";

    [SerializeToJsonAs("device_language")]
    public string deviceLanguage = "";

    /// <summary>
    /// Not sent empty: QueryServiceForAds stops first when no unit is enabled.
    /// </summary>
    [SerializeToJsonAs("ad_units")]
    public List<string> adUnits = [];
}

using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The body of a queue request.</summary>
[Serializable]
public sealed class QueuePayload
{
    /// <summary>The device's advertising identifier, or zeros without consent.</summary>
    [SerializeToJsonAs("idfa")]
    public string idfa = OrlikAdvertisingIdentifier.Zero;

    /// <summary>The vendor identifier, if the device has one.</summary>
    [SerializeToJsonAs("idfv")]
    public string? idfv;

    /// <summary>The game's store id.</summary>
    [SerializeToJsonAs("app_id")]
    public string appId = "";

    /// <summary>The device's region.</summary>
    [SerializeToJsonAs("device_region")]
    public string regionCode = "";

    /// <summary>The device's language.</summary>
    [SerializeToJsonAs("device_language")]
    public string deviceLanguage = "";

    /// <summary>The units whose queues are asked for.</summary>
    [SerializeToJsonAs("ad_units")]
    public List<string> adUnits = [];
}

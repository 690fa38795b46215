using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>What every request body to the server carries: who is asking.</summary>
[Serializable]
public class PayloadBase
{
    /// <summary>The device's advertising identifier, or zeros without consent.</summary>
    [SerializeToJsonAs("tracking_idfa")]
    public string idfa = OrlikAdvertisingIdentifier.Zero;

    /// <summary>The vendor identifier, if the device has one.</summary>
    [SerializeToJsonAs("tracking_idfv")]
    public string? idfv;

    /// <summary>The game's store id.</summary>
    [SerializeToJsonAs("app_id")]
    public string appId = "";
}

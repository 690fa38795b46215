/*
 * Holds identifier fields under "tracking_" keys, whereas QueuePayload sends them as plain "idfa"
 * and "idfv".
 */
using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

[Serializable]
public class PayloadBase
{
    [SerializeToJsonAs("tracking_idfa")]
    public string idfa = OrlikAdvertisingIdentifier.Zero;

    [SerializeToJsonAs("tracking_idfv")]
    public string? idfv;

    [SerializeToJsonAs("app_id")]
    public string appId = "";
}

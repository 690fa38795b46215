using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The server's answer to a queue request: the app it answers for and the ads per unit.</summary>
[Serializable]
public sealed class QueueResponse
{
    [SerializeToJsonAs("app")]
    public string appId = "";

    [SerializeToJsonAs("ad_units")]
    public QueueAdUnits? queueAdUnits;
}

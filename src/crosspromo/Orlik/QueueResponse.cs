using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The server's answer to a queue request: the app it answers for and the ads per unit.</summary>
[Serializable]
public sealed class QueueResponse
{
    /// <summary>The store id the queues were made for.</summary>
    [SerializeToJsonAs("app")]
    public string appId = "";

    /// <summary>The queues, or null when the server has none.</summary>
    [SerializeToJsonAs("ad_units")]
    public QueueAdUnits? queueAdUnits;
}

using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>A request for an attribution signature, as the other mobile platform sends it; the desktop sends none.</summary>
[Serializable]
public sealed class SignRequest
{
    [SerializeToJsonAs("promoted_app_id")]
    public string? promotedAppId;

    [SerializeToJsonAs("source_app_id")]
    public string? promotingAppId;

    [SerializeToJsonAs("ad_unit")]
    public string? adUnit;

    [SerializeToJsonAs("api_version")]
    public string apiVersion = "2.1";

    [SerializeToJsonAs("fidelity_type")]
    public ushort fidelityType;
}

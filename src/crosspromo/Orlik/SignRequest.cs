using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>A request for an attribution signature, as the other mobile platform sends it; the desktop sends none.</summary>
[Serializable]
public sealed class SignRequest
{
    /// <summary>The promoted app's store id.</summary>
    [SerializeToJsonAs("promoted_app_id")]
    public string? promotedAppId;

    /// <summary>The showing app's store id.</summary>
    [SerializeToJsonAs("source_app_id")]
    public string? promotingAppId;

    /// <summary>The unit the ad is shown in.</summary>
    [SerializeToJsonAs("ad_unit")]
    public string? adUnit;

    /// <summary>The version of the signing the game expects.</summary>
    [SerializeToJsonAs("api_version")]
    public string apiVersion = "2.1";

    /// <summary>How the ad is shown: as a view or as a store page.</summary>
    [SerializeToJsonAs("fidelity_type")]
    public ushort fidelityType;
}

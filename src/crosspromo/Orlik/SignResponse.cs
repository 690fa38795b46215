using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>An attribution signature from the server (the other mobile platform asks for these; here it stays empty).</summary>
[Serializable]
public sealed class SignResponse : IAdSignature
{
    /// <summary>The promoted app's store id.</summary>
    [SerializeToJsonAs("promoted_app")]
    public string? promotedAppId;

    /// <summary>The showing app's store id.</summary>
    [SerializeToJsonAs("source_app")]
    public string? promotingAppId;

    /// <summary>The one-time value the signature covers.</summary>
    public string? nonce;

    /// <summary>The server's signature of the display.</summary>
    public string? signature;

    /// <summary>The campaign the display counts for.</summary>
    [SerializeToJsonAs("campaign_id")]
    public ushort campaignId;

    /// <summary>When the signature was made, as the server gives it.</summary>
    [SerializeToJsonAs("timestamp")]
    public long timestamp;

    /// <inheritdoc/>
    public string? PromotedAppId => promotedAppId;

    /// <inheritdoc/>
    public string? PromotingAppId => promotingAppId;

    /// <inheritdoc/>
    public string? Nonce => nonce;

    /// <inheritdoc/>
    public string? Signature => signature;

    /// <inheritdoc/>
    public ushort CampaignId => campaignId;

    /// <inheritdoc/>
    public long Timestamp => timestamp;
}

using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>An attribution signature from the server (the other mobile platform asks for these; here it stays empty).</summary>
[Serializable]
public sealed class SignResponse : IAdSignature
{
    [SerializeToJsonAs("promoted_app")]
    public string? promotedAppId;

    [SerializeToJsonAs("source_app")]
    public string? promotingAppId;

    public string? nonce;

    public string? signature;

    [SerializeToJsonAs("campaign_id")]
    public ushort campaignId;

    [SerializeToJsonAs("timestamp")]
    public long timestamp;

    public string? PromotedAppId => promotedAppId;

    public string? PromotingAppId => promotingAppId;

    public string? Nonce => nonce;

    public string? Signature => signature;

    public ushort CampaignId => campaignId;

    public long Timestamp => timestamp;
}

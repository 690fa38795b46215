namespace Nimbrel.CrossPromo;

/// <summary>An attribution signature for a promoted app (used by the other mobile platform only).</summary>
public interface IAdSignature
{
    string? PromotedAppId { get; }

    string? PromotingAppId { get; }

    string? Nonce { get; }

    string? Signature { get; }

    ushort CampaignId { get; }

    long Timestamp { get; }
}

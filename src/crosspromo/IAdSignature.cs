namespace Nimbrel.CrossPromo;

/// <summary>An attribution signature for a promoted app (used by the other mobile platform only).</summary>
public interface IAdSignature
{
    /// <summary>The promoted app's store id.</summary>
    string? PromotedAppId { get; }

    /// <summary>The showing app's store id.</summary>
    string? PromotingAppId { get; }

    /// <summary>The one-time value the signature covers.</summary>
    string? Nonce { get; }

    /// <summary>The server's signature of the display.</summary>
    string? Signature { get; }

    /// <summary>The campaign the display counts for.</summary>
    ushort CampaignId { get; }

    /// <summary>When the signature was made, as the server gives it.</summary>
    long Timestamp { get; }
}

namespace Nimbrel.Privacy;

/// <summary>
/// The one rule for identifiers of the player or the device that leave the process (house-ad requests and events,
/// the attribution and ad mediation SDKs): none until the privacy policy is accepted, nor unless profiling is granted.
/// The advertising identifier also needs its own consent and goes as all zeros when it may not go.
/// </summary>
public static class IdentifierConsent
{
    /// <summary>The advertising identifier of a device that does not share it.</summary>
    public const string ZeroAdvertisingIdentifier = "00000000-0000-0000-0000-000000000000";

    /// <summary>True when identifiers may leave now; never without a consent service, since nothing was accepted then.</summary>
    public static bool MayShareIdentifiers(IConsentService? consent) =>
        consent is not null
        && consent.GetConsentStatus(ConsentType.PrivacyPolicy) == ConsentStatus.Granted
        && consent.GetConsentStatus(ConsentType.Profiling) == ConsentStatus.Granted;

    /// <summary>The advertising identifier that may leave now: <paramref name="identifier"/>, or all zeros.</summary>
    public static string AdvertisingIdentifierToSend(IConsentService? consent, string identifier) =>
        MayShareIdentifiers(consent) && consent!.GetConsentStatus(ConsentType.AdvertisingIdentifier) == ConsentStatus.Granted
            ? identifier
            : ZeroAdvertisingIdentifier;
}

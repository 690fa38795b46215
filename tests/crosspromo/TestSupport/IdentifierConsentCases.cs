using Nimbrel.Privacy;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>The privacy answers against whether a request to the house-ad server may carry the device's advertising identifier.</summary>
internal static class IdentifierConsentCases
{
    public const string Zero = "00000000-0000-0000-0000-000000000000";

    /// <summary>Privacy policy, profiling, advertising identifier; true when the real identifier may go.</summary>
    public static TheoryData<ConsentStatus, ConsentStatus, ConsentStatus, bool> Answers => new()
    {
        // First start: the popup is not answered yet.
        { ConsentStatus.Unknown, ConsentStatus.Unknown, ConsentStatus.Granted, false },
        // The policy accepted with analytics and profiling refused.
        { ConsentStatus.Granted, ConsentStatus.Denied, ConsentStatus.Granted, false },
        { ConsentStatus.Granted, ConsentStatus.Unknown, ConsentStatus.Granted, false },
        // Limit-ad-tracking on.
        { ConsentStatus.Granted, ConsentStatus.Granted, ConsentStatus.Denied, false },
        { ConsentStatus.Granted, ConsentStatus.Granted, ConsentStatus.Granted, true },
    };

    public static void Apply(TestConsent consent, ConsentStatus policy, ConsentStatus profiling, ConsentStatus advertisingIdentifier)
    {
        consent.SetConsentStatus(ConsentType.PrivacyPolicy, policy);
        consent.SetConsentStatus(ConsentType.Profiling, profiling);
        consent.SetConsentStatus(ConsentType.AdvertisingIdentifier, advertisingIdentifier);
    }
}

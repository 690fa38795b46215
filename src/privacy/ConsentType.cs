namespace Nimbrel.Privacy;

/// <summary>The privacy questions the publisher needs answered; a mask may hold several.</summary>
[Flags]
public enum ConsentType
{
    /// <summary>No type.</summary>
    None = 0,
    /// <summary>The privacy policy and terms of service, accepted.</summary>
    PrivacyPolicy = 1,
    /// <summary>Usage data for analytics.</summary>
    Analytics = 2,
    /// <summary>Profiling for personalised ads and offers.</summary>
    Profiling = 4,
    /// <summary>The use of the device's advertising identifier.</summary>
    AdvertisingIdentifier = 8,
    /// <summary>The player's statement of being over 16.</summary>
    Over16YearsOld = 16,
    /// <summary>Every type above.</summary>
    All = 31,
}

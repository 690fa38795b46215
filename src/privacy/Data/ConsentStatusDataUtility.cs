namespace Nimbrel.Privacy.Data;

/// <summary>How consent statuses are kept in the preferences store.</summary>
public static class ConsentStatusDataUtility
{
    /// <summary>The start of the preference keys the answers are stored under ("consent_status_" and the type's name).</summary>
    public const string ConsentStatusPrefKeyPrefix = "consent_status_";

    /// <summary>"consent_status_" and the type's name, such as consent_status_PrivacyPolicy.</summary>
    public static string GetConsentStatusPrefKey(ConsentType consentType) => ConsentStatusPrefKeyPrefix + consentType;

    /// <summary>The status a stored number stands for; anything but 0, 1 or 2 (a tampered file) is <see cref="ConsentStatus.Unknown"/>, so it is asked again.</summary>
    public static ConsentStatus FromStoredValue(int value) =>
        value is (int)ConsentStatus.Granted or (int)ConsentStatus.Denied ? (ConsentStatus)value : ConsentStatus.Unknown;
}

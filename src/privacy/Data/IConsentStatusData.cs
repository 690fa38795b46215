namespace Nimbrel.Privacy.Data;

/// <summary>A store of consent statuses, one entry per single type.</summary>
public interface IConsentStatusData
{
    /// <summary>Completes once the stored answers are read.</summary>
    Task WaitForInitialization();

    /// <summary>The answer kept for one single type; unknown when there is none.</summary>
    ConsentStatus GetConsentStatus(ConsentType consentType);

    /// <summary>Keeps the answer for one single type, in memory until saved.</summary>
    void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus);

    /// <summary>Writes the kept answers; completes with false when they could not be written.</summary>
    Task<bool> SaveConsentStatuses();
}

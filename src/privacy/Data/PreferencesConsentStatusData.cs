using PillowHop.Platform.Storage;

namespace Nimbrel.Privacy.Data;

/// <summary>Keeps each consent status as a preferences integer under its key; every set is written at once.</summary>
public sealed class PreferencesConsentStatusData : IConsentStatusData
{
    public Task WaitForInitialization() => Task.CompletedTask;

    public ConsentStatus GetConsentStatus(ConsentType consentType) =>
        ConsentStatusDataUtility.FromStoredValue(Prefs.GetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(consentType)));

    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus) =>
        Prefs.SetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(consentType), (int)consentStatus);

    public Task<bool> SaveConsentStatuses() => Task.FromResult(true);
}

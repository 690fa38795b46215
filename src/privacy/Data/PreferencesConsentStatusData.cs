using PillowHop.Platform.Storage;

namespace Nimbrel.Privacy.Data;

/// <summary>Keeps each consent status as a preferences integer under its key; every set is written at once.</summary>
public sealed class PreferencesConsentStatusData : IConsentStatusData
{
    /// <inheritdoc/>
    public Task WaitForInitialization() => Task.CompletedTask;

    /// <inheritdoc/>
    public ConsentStatus GetConsentStatus(ConsentType consentType) =>
        ConsentStatusDataUtility.FromStoredValue(Prefs.GetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(consentType)));

    /// <inheritdoc/>
    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus) =>
        Prefs.SetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(consentType), (int)consentStatus);

    /// <inheritdoc/>
    public Task<bool> SaveConsentStatuses() => Task.FromResult(true);
}

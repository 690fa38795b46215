using Nimbrel.Services;

namespace Nimbrel.Privacy;

/// <summary>
/// The user's answers to the privacy questions: reads and sets them, asks for missing ones through the configured
/// views, and announces every change. Main thread.
/// </summary>
[ServiceIdentifyingType]
public interface IConsentService : ICoreService
{
    /// <summary>Raised once per type whose status changed, after it was set.</summary>
    event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    /// <summary>The status of one type; a mask of several answers <see cref="ConsentStatus.Unknown"/> with a warning.</summary>
    ConsentStatus GetConsentStatus(ConsentType consentType);

    /// <summary>Sets every single type in the mask; raises no event.</summary>
    void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus);

    /// <summary>Shows the views for the types in the mask, one after the other, and applies their answers.</summary>
    Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType);

    /// <summary>Shows the management view for all types.</summary>
    Task<ConsentViewResult> OpenConsentManagementAsync();
}

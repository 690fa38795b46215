/*
 * Holds consent answers in a dictionary that a test fills and the consumer reads; of the two ways
 * to set an answer, only one also tells subscribers.
 */
using Nimbrel.Privacy;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>Consent answers set by the test; <see cref="Answer"/> raises the change event as the real service does.</summary>
internal sealed class TestConsent : IConsentService
{
    private readonly Dictionary<ConsentType, ConsentStatus> _statuses = [];

    public event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    public bool IsInitialized => true;

    /// <summary>
    /// A type that was not set gives the default ConsentStatus instead of an exception.
    /// </summary>
    public ConsentStatus GetConsentStatus(ConsentType consentType) => _statuses.GetValueOrDefault(consentType);

    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus) => _statuses[consentType] = consentStatus;

    public void Answer(ConsentType consentType, ConsentStatus consentStatus)
    {
        // Stored before the event is raised, so a handler that reads the status back gets the new
        // answer.
        _statuses[consentType] = consentStatus;
        ConsentStatusChanged?.Invoke(consentType, consentStatus);
    }

    public Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType) => throw new NotSupportedException();

    public Task<ConsentViewResult> OpenConsentManagementAsync() => throw new NotSupportedException();

    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }
}

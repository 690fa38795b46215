using Nimbrel.Privacy;

namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>Consent answers set by the test; asks are counted and answered with nothing.</summary>
internal sealed class FakeConsentService : IConsentService
{
    private readonly Dictionary<ConsentType, ConsentStatus> _statuses = [];

    public event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    public List<ConsentType> Asks { get; } = [];

    /// <summary>How many handlers listen to its status changes.</summary>
    public int Listeners => ConsentStatusChanged?.GetInvocationList().Length ?? 0;

    public bool IsInitialized => true;

    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }

    public ConsentStatus GetConsentStatus(ConsentType consentType) => _statuses.GetValueOrDefault(consentType);

    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus) => _statuses[consentType] = consentStatus;

    /// <summary>Sets every type to <paramref name="status"/> and announces each change, as the real service does.</summary>
    public void Answer(ConsentStatus status, params ConsentType[] types)
    {
        foreach (ConsentType type in types)
        {
            _statuses[type] = status;
            ConsentStatusChanged?.Invoke(type, status);
        }
    }

    /// <summary>When set, every ask fails with it.</summary>
    public Exception? AskFailure { get; set; }

    public Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType)
    {
        Asks.Add(consentType);
        if (AskFailure is { } failure)
        {
            return Task.FromException<ConsentViewResult>(failure);
        }
        return Task.FromResult(new ConsentViewResult([]));
    }

    public Task<ConsentViewResult> OpenConsentManagementAsync() => AskForConsentAsync(ConsentType.All);
}

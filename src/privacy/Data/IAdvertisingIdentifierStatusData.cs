namespace Nimbrel.Privacy.Data;

/// <summary>The platform's answer about the advertising identifier, read from its limit-ad-tracking setting rather than asked.</summary>
public interface IAdvertisingIdentifierStatusData
{
    /// <summary>Raised on the main thread when an answer differs from the one kept before.</summary>
    event Action<ConsentStatus>? ConsentStatusChanged;

    /// <summary>Asks the platform again; completes once it answered.</summary>
    Task WaitForInitialization();

    /// <summary>The platform's last answer: denied while ads tracking is limited.</summary>
    ConsentStatus GetConsentStatus();

    /// <summary>Keeps an answer, raising <see cref="ConsentStatusChanged"/> when it differs.</summary>
    void SetConsentStatus(ConsentStatus consentStatus);
}

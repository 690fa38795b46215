using Nimbrel.Utility;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors.AdvertisingId;

namespace Nimbrel.Privacy.Data;

/// <summary>
/// The advertising-identifier answer on the desktop: read from the platform's limit-ad-tracking setting (on: denied,
/// off: granted) and kept in the preferences store under consent_status_AdvertisingIdentifier. The platform answers on
/// a worker thread; the answer is applied, and the change raised, on the main thread.
/// </summary>
public sealed class DesktopAdvertisingIdentifierStatusData : IAdvertisingIdentifierStatusData
{
    private static readonly string s_key = ConsentStatusDataUtility.GetConsentStatusPrefKey(ConsentType.AdvertisingIdentifier);

    private TaskCompletionSource? _request;

    /// <inheritdoc/>
    public event Action<ConsentStatus>? ConsentStatusChanged;

    /// <summary>Sends a request unless one is running, and gives the running request's task.</summary>
    public Task WaitForInitialization()
    {
        if (_request is null)
        {
            _request = new TaskCompletionSource();
            NativeAdvertisements.Instance.DetermineAdvertisingInfo(new Listener(this));
        }
        return _request.Task;
    }

    /// <inheritdoc/>
    public ConsentStatus GetConsentStatus()
    {
        if (Prefs.HasKey(s_key))
        {
            return ConsentStatusDataUtility.FromStoredValue(Prefs.GetInt(s_key));
        }
        _ = WaitForInitialization();
        return ConsentStatus.Unknown;
    }

    /// <inheritdoc/>
    public void SetConsentStatus(ConsentStatus consentStatus) =>
        Log.Warning("You can't set advertising identifier consent status on this platform: it follows the limit-ad-tracking setting. This action will have no effect!");

    private void OnAnswer(bool isLimitTrackingEnabled)
    {
        ConsentStatus status = isLimitTrackingEnabled ? ConsentStatus.Denied : ConsentStatus.Granted;
        if ((int)status != Prefs.GetInt(s_key))
        {
            Prefs.SetInt(s_key, (int)status);
            ConsentStatusChanged?.Invoke(status);
        }
        TaskCompletionSource? request = _request;
        _request = null;
        request?.TrySetResult();
    }

    private sealed class Listener(DesktopAdvertisingIdentifierStatusData owner) : IAdvertisingInfoListener
    {
        public void OnAdvertisingIdentifierStatusReceived(string adId, string errorMessage, bool isLimitTrackingEnabled) =>
            ThreadUtility.ExecuteOnMainThread(() => owner.OnAnswer(isLimitTrackingEnabled));
    }
}

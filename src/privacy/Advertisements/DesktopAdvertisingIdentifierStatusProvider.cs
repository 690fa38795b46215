using PillowHop.Platform.Vendors.AdvertisingId;

namespace Nimbrel.Advertisements;

/// <summary>The advertising identifier from the desktop's stand-in; all zeros while limit-ad-tracking is on.</summary>
public sealed class DesktopAdvertisingIdentifierStatusProvider : AdvertisingIdentifierStatusProvider
{
    /// <summary>Asks the desktop's advertisements stand-in, which answers at once.</summary>
    protected override void RequestAdvertisingIdentifierStatus() => NativeAdvertisements.Instance.DetermineAdvertisingInfo(new Listener(this));

    private sealed class Listener(DesktopAdvertisingIdentifierStatusProvider owner) : IAdvertisingInfoListener
    {
        // The limit-ad-tracking flag is the consent storage's business; here only the identifier counts.
        public void OnAdvertisingIdentifierStatusReceived(string adId, string errorMessage, bool isLimitTrackingEnabled) =>
            owner.OnAdvertisingIdentifierStatusReceived(new AdvertisingIdentifierStatus(adId, errorMessage, true));
    }
}

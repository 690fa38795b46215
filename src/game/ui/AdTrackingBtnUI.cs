using Nimbrel;
using Nimbrel.Privacy;
using PillowHop.Platform.Vendors.AdvertisingId;

/// <summary>"Limit ad tracking": the device's setting; the consent service then reads the advertising-identifier answer again.</summary>
public sealed class AdTrackingBtnUI : PrivacySwitchUI
{
    public override bool IsOn => DesktopAdvertisements.LimitAdTracking;

    protected override void Flip()
    {
        DesktopAdvertisements.LimitAdTracking = !IsOn;
        // Asking for this type shows nothing: it waits for the platform's fresh answer and announces a change.
        _ = Core.GetService<IConsentService>()?.AskForConsentAsync(ConsentType.AdvertisingIdentifier);
    }
}

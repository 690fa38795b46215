using Nimbrel;
using Nimbrel.Privacy;

/// <summary>"Share usage data": the analytics and profiling consents, changed at once for every service that follows them.</summary>
public sealed class UsageDataBtnUI : PrivacySwitchUI
{
    public override bool IsOn => Core.GetService<IConsentService>()?.GetConsentStatus(ConsentType.Analytics) == ConsentStatus.Granted;

    protected override void Flip() =>
        Core.GetService<ConsentService>()?.ChangeConsentStatus(ConsentType.Analytics | ConsentType.Profiling, IsOn ? ConsentStatus.Denied : ConsentStatus.Granted);
}

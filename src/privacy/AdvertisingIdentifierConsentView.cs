namespace Nimbrel.Privacy;

/// <summary>
/// The advertising-identifier "view": it shows nothing and changes nothing. The answer comes from the platform, and
/// asking for this type makes the consent service wait for the platform's fresh answer first.
/// </summary>
public sealed class AdvertisingIdentifierConsentView : IConsentView
{
    public ConsentType SupportedConsentTypes => ConsentType.AdvertisingIdentifier;

    public Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> consentsStates) => Task.FromResult(new ConsentViewResult([.. consentsStates]));
}

namespace Nimbrel.Privacy;

/// <summary>
/// The advertising-identifier "view": it shows nothing and changes nothing. The answer comes from the platform, and
/// asking for this type makes the consent service wait for the platform's fresh answer first.
/// </summary>
public sealed class AdvertisingIdentifierConsentView : IConsentView
{
    /// <inheritdoc/>
    public ConsentType SupportedConsentTypes => ConsentType.AdvertisingIdentifier;

    /// <summary>Answers with the states as they are: the platform, not a view, asks about the advertising identifier.</summary>
    public Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> consentsStates) => Task.FromResult(new ConsentViewResult([.. consentsStates]));
}

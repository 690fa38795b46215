namespace Nimbrel.Privacy;

/// <summary>A way of asking the user: receives the current states of the types it is asked about and returns the new ones.</summary>
public interface IConsentView
{
    ConsentType SupportedConsentTypes { get; }

    Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> consentsStates);
}

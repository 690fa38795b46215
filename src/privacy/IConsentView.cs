namespace Nimbrel.Privacy;

/// <summary>A way of asking the user: receives the current states of the types it is asked about and returns the new ones.</summary>
public interface IConsentView
{
    /// <summary>The consent types the view can ask about (a mask).</summary>
    ConsentType SupportedConsentTypes { get; }

    /// <summary>Shows the view for these states and completes with the player's answers, or an error.</summary>
    Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> consentsStates);
}

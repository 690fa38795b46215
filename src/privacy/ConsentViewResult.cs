namespace Nimbrel.Privacy;

/// <summary>What a consent view, or a request to ask, came to: the new states, or an error text.</summary>
public sealed class ConsentViewResult
{
    public ConsentViewResult(IReadOnlyList<ConsentState> consentsStates)
    {
        ArgumentNullException.ThrowIfNull(consentsStates);
        ConsentsStates = consentsStates;
    }

    public ConsentViewResult(string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        Error = error;
    }

    /// <summary>Null on success.</summary>
    public string? Error { get; }

    /// <summary>Null on error.</summary>
    public IReadOnlyList<ConsentState>? ConsentsStates { get; }

    public bool HasError => !string.IsNullOrEmpty(Error);
}

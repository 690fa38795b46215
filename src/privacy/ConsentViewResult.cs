namespace Nimbrel.Privacy;

/// <summary>What a consent view, or a request to ask, came to: the new states, or an error text.</summary>
public sealed class ConsentViewResult
{
    /// <summary>A view that ended with these states.</summary>
    public ConsentViewResult(IReadOnlyList<ConsentState> consentsStates)
    {
        ArgumentNullException.ThrowIfNull(consentsStates);
        ConsentsStates = consentsStates;
    }

    /// <summary>A failed view: <paramref name="error"/> says why.</summary>
    public ConsentViewResult(string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        Error = error;
    }

    /// <summary>Null on success.</summary>
    public string? Error { get; }

    /// <summary>Null on error.</summary>
    public IReadOnlyList<ConsentState>? ConsentsStates { get; }

    /// <summary>Whether the view failed (<see cref="Error"/> says why).</summary>
    public bool HasError => !string.IsNullOrEmpty(Error);
}

namespace Nimbrel.FilteredLogger;

/// <summary>Severities of log messages; filters are masks over them, and a mask of all bits lets everything through.</summary>
[Flags]
public enum Severity
{
    /// <summary>No severity.</summary>
    None = 0,
    /// <summary>Information.</summary>
    Info = 1,
    /// <summary>Something unexpected that the game copes with.</summary>
    Warning = 2,
    /// <summary>A failure.</summary>
    Error = 4,
    /// <summary>Every severity.</summary>
    All = 7,
}

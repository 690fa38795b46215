namespace Nimbrel.FilteredLogger;

/// <summary>Severities of log messages; filters are masks over them, and a mask of all bits lets everything through.</summary>
[Flags]
public enum Severity
{
    None = 0,
    Info = 1,
    Warning = 2,
    Error = 4,
    All = 7,
}

namespace Nimbrel.FilteredLogger;

/// <summary>Reports a replaced output configuration; either side may be null.</summary>
public delegate void LoggerOutputConfigChanged(ILoggerOutputConfig? newConfig, ILoggerOutputConfig? oldConfig);

/// <summary>Supplies an output configuration. Every concrete loader of the program is created when the logger is built.</summary>
public interface ILoggerOutputConfigLoader
{
    event LoggerOutputConfigChanged LoggerOutputConfigChangedFrom;

    /// <summary>Whether messages without categories should get categories derived from their call site.</summary>
    bool AutogenerateCategories { get; }

    ILoggerOutputConfig? Load();
}

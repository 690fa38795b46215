namespace Nimbrel.FilteredLogger;

/// <summary>Reports a replaced output configuration; either side may be null.</summary>
public delegate void LoggerOutputConfigChanged(ILoggerOutputConfig? newConfig, ILoggerOutputConfig? oldConfig);

/// <summary>Supplies an output configuration. Every concrete loader of the program is created when the logger is built.</summary>
public interface ILoggerOutputConfigLoader
{
    /// <summary>Raised when the loaded configuration was replaced.</summary>
    event LoggerOutputConfigChanged LoggerOutputConfigChangedFrom;

    /// <summary>Whether messages without categories should get categories derived from their call site.</summary>
    bool AutogenerateCategories { get; }

    /// <summary>Reads the configuration, or null when there is none.</summary>
    ILoggerOutputConfig? Load();
}

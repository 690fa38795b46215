using Nimbrel.Services;

namespace Nimbrel.FilteredLogger;

/// <summary>The logger's configuration as a framework service; published as <see cref="Core.LoggerConfigurator"/>.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/loggerConfiguratorServiceType", DefaultType = "Nimbrel.FilteredLogger.LoggerConfiguratorService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface ILoggerConfiguratorService : ICoreService
{
    /// <summary>The outputs and filters the logger uses, or null before they were read.</summary>
    ILoggerOutputConfig? LoggerOutputConfig { get; }
}

namespace Nimbrel.Services;

/// <summary>The framework's view of player input.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/inputServiceType", DefaultType = "Nimbrel.Services.InputService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IInputService : ICoreService;

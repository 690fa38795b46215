namespace Nimbrel.Services;

/// <summary>The framework's own screens.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/uiModuleType", DefaultType = "Nimbrel.UI.UIService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IUIService : ICoreService;

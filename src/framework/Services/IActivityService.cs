namespace Nimbrel.Services;

/// <summary>The application's activity: the module around the game's own screen.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/activityModuleType", DefaultType = "Nimbrel.Services.ActivityService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IActivityService : ICoreService;

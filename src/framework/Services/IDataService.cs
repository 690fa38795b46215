namespace Nimbrel.Services;

/// <summary>Stored data of the framework's modules.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/dataServiceType", DefaultType = "Nimbrel.Data.DataService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IDataService : ICoreService;

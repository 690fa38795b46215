namespace Nimbrel.Services;

/// <summary>In-app purchases from the platform's store.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/storeServiceType", DefaultType = "Nimbrel.Store.StoreService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IStoreService : ICoreService;

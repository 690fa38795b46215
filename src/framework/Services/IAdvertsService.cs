namespace Nimbrel.Services;

/// <summary>The framework's own advertising module.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/advertsServiceType", DefaultType = "Nimbrel.Adverts.AdvertsService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IAdvertsService : ICoreService;

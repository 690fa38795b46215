using Nimbrel.Services;

namespace Nimbrel.Assets;

/// <summary>Downloads and caches remote files; published as <see cref="Core.Assets"/>.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/assetsServiceType", DefaultType = "Nimbrel.Assets.AssetsService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IAssetsService : ICoreService;

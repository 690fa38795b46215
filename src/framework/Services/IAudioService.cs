namespace Nimbrel.Services;

/// <summary>Sound playback for the framework's screens.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/audioServiceType", DefaultType = "Nimbrel.Audio.AudioService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IAudioService : ICoreService;

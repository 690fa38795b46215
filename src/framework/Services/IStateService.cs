namespace Nimbrel.Services;

/// <summary>Application states, started after the framework and shut down before it.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/stateServiceType", DefaultType = "Nimbrel.States.StateService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IStateService : ICoreService
{
    /// <summary>Called once the framework has started.</summary>
    void StartUp();

    /// <summary>Called when the framework deinitialises; calls <paramref name="onFinished"/> when done.</summary>
    void ShutDown(Action onFinished);
}

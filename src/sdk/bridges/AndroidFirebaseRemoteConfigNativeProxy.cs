using Nimbrel.Utility;
using PillowHop.Platform.Vendors.RemoteConfig;

namespace Halvern.HyperCasual;

/// <summary>Receives the remote-configuration plug-in's callbacks on its thread and hands them to the service on the main thread.</summary>
internal sealed class AndroidFirebaseRemoteConfigNativeProxy(AndroidFirebaseRemoteConfigService service) : IRemoteConfigListener
{
    public AndroidFirebaseRemoteConfigService Service { get; } = service;

    public void OnInitializeSucceeded() => ThreadUtility.ExecuteOnMainThread(Service.OnInitializeSucceeded);

    public void OnFetchSucceeded() => ThreadUtility.ExecuteOnMainThread(Service.OnFetchSucceeded);

    public void OnFetchFailed() => ThreadUtility.ExecuteOnMainThread(Service.OnFetchFailed);
}

using Nimbrel;
using Nimbrel.Services;
using PillowHop.Platform.Vendors.RemoteConfig;

namespace Halvern.HyperCasual;

/// <summary>
/// The remote-configuration bridge over the platform's plug-in. It needs no other service. Fetches run in the
/// background; every event is raised on the main thread. A failed fetch keeps the parameters of the last success.
/// </summary>
[RequiredServices]
public sealed class AndroidFirebaseRemoteConfigService : CoreService, IFirebaseRemoteConfigService
{
    /// <summary>The minimum time between fetches handed to the plug-in, in seconds.</summary>
    public const int MinimumFetchIntervalSeconds = 3600;

    private readonly Dictionary<string, string> _remoteConfig = new(StringComparer.Ordinal);
    private INativeRemoteConfig? _remoteConfigJava;

    /// <inheritdoc/>
    public event Action? FirebaseRemoteConfigInitializedSuccessful;

    /// <inheritdoc/>
    public event Action<IReadOnlyDictionary<string, string>>? RemoteConfigLoadingSucceeded;

    /// <inheritdoc/>
    public event Action? RemoteConfigLoadingFailed;

    /// <inheritdoc/>
    public bool IsRemoteConfigInitialized { get; private set; }

    /// <inheritdoc/>
    public bool IsRemoteConfigLoaded => _remoteConfig.Count > 0;

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, string> RemoteConfig => _remoteConfig;

    /// <inheritdoc/>
    public void FetchRemoteConfig()
    {
        // Before Initialize or after Deinitialize there is no plug-in, so the call just logs and
        // no event follows.
        Log.InfoFormat("{0} {1}.", nameof(AndroidFirebaseRemoteConfigService), nameof(FetchRemoteConfig));
        _remoteConfigJava?.Fetch();
    }

    internal void OnInitializeSucceeded()
    {
        // The callback was queued for the main thread and may run after the service has gone down;
        // it is then dropped.
        if (!IsInitialized)
        {
            return;
        }
        IsRemoteConfigInitialized = true;
        Log.InfoFormat("{0} {1}.", nameof(AndroidFirebaseRemoteConfigService), "OnFirebaseRemoteConfigInitializedSuccessful");
        FirebaseRemoteConfigInitializedSuccessful?.Invoke();
    }

    internal void OnFetchSucceeded()
    {
        if (!IsInitialized || _remoteConfigJava is null)
        {
            return;
        }
        Log.InfoFormat("{0} {1}.", nameof(AndroidFirebaseRemoteConfigService), nameof(OnFetchSucceeded));
        Log.InfoFormat("{0} {1}.", nameof(AndroidFirebaseRemoteConfigService), "GetRemoteConfigData");
        // Emptied first so that parameters no longer delivered disappear and are not left over
        // from the previous fetch.
        _remoteConfig.Clear();
        foreach ((string key, string value) in _remoteConfigJava.GetRemoteConfigs())
        {
            _remoteConfig[key] = value;
        }
        Log.InfoFormat("{0} {1}.", nameof(AndroidFirebaseRemoteConfigService), "OnFirebaseRemoteConfigFetchedSuccessful");
        // Handlers get the live dictionary, not a copy: one that keeps the reference will see it
        // change at the next fetch.
        RemoteConfigLoadingSucceeded?.Invoke(_remoteConfig);
    }

    internal void OnFetchFailed()
    {
        if (!IsInitialized)
        {
            return;
        }
        Log.InfoFormat("{0} {1}.", nameof(AndroidFirebaseRemoteConfigService), "OnFirebaseRemoteConfigFetchFailed");
        RemoteConfigLoadingFailed?.Invoke();
    }

    /// <summary>Starts the remote configuration plug-in of the run's vendors.</summary>
    protected override void Initialize()
    {
        _remoteConfigJava = NativeRemoteConfig.Instance;
        // The listener must be in place before the plug-in is initialized, or its success callback
        // could be missed.
        _remoteConfigJava.SetHostProxyListener(new AndroidFirebaseRemoteConfigNativeProxy(this));
        _remoteConfigJava.Initialize(MinimumFetchIntervalSeconds);
    }

    /// <summary>Stops the service.</summary>
    protected override void Deinitialize()
    {
        IsRemoteConfigInitialized = false;
        // Stops further fetches; the parameters already loaded stay readable.
        _remoteConfigJava = null;
    }
}

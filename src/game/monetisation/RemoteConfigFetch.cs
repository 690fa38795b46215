using Halvern.HyperCasual;
using Nimbrel;

/// <summary>
/// Fetches of the remote configuration for a game component: the service found through the framework (unless given),
/// subscribed once, each fetch's outcome as a completion, and the parameters handed on when they arrive.
/// </summary>
public sealed class RemoteConfigFetch(Action<IReadOnlyDictionary<string, string>>? loaded = null) : IDisposable
{
    private IFirebaseRemoteConfigService? _service;
    private bool _subscribed;

    /// <summary>The remote configuration; found through the framework at the first fetch when not set.</summary>
    public IFirebaseRemoteConfigService? Service { get => _service; set => _service = value; }

    /// <summary>Completed when the last fetch's parameters arrive (true) or the fetch fails (false); null before any fetch.</summary>
    public TaskCompletionSource<bool>? Completion { get; private set; }

    /// <summary>Starts a fetch without waiting for it; with no remote configuration there is nothing to fetch.</summary>
    public void Fetch()
    {
        _service ??= Core.GetService<IFirebaseRemoteConfigService>();
        if (_service is null)
        {
            return;
        }
        if (!_subscribed)
        {
            _subscribed = true;
            _service.RemoteConfigLoadingSucceeded += OnLoaded;
            _service.RemoteConfigLoadingFailed += OnFailed;
        }
        Completion = new TaskCompletionSource<bool>();
        _service.FetchRemoteConfig();
    }

    /// <summary>Removes the subscriptions from the service.</summary>
    public void Dispose()
    {
        if (_subscribed)
        {
            _subscribed = false;
            _service!.RemoteConfigLoadingSucceeded -= OnLoaded;
            _service.RemoteConfigLoadingFailed -= OnFailed;
        }
    }

    private void OnLoaded(IReadOnlyDictionary<string, string> parameters)
    {
        Completion?.TrySetResult(true);
        loaded?.Invoke(parameters);
    }

    private void OnFailed() => Completion?.TrySetResult(false);
}

/*
 * Plays the remote configuration service without a network: a fetch is only counted, and listeners
 * hear nothing until the test raises an outcome. A success stores its values before announcing
 * them, so a handler that reads the RemoteConfig property finds the same dictionary it was handed.
 */
namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>Remote configuration whose fetches the test completes with <see cref="Succeed"/> or <see cref="Fail"/>.</summary>
internal sealed class FakeRemoteConfig : IFirebaseRemoteConfigService
{
    private Dictionary<string, string> _values = [];

    public event Action? FirebaseRemoteConfigInitializedSuccessful;

    public event Action<IReadOnlyDictionary<string, string>>? RemoteConfigLoadingSucceeded;

    public event Action? RemoteConfigLoadingFailed;

    public bool IsRemoteConfigInitialized { get; set; } = true;

    /// <summary>
    /// Follows from the values alone: false before the first success and again after a success with
    /// an empty dictionary, while a failure leaves it as it was.
    /// </summary>
    public bool IsRemoteConfigLoaded => _values.Count > 0;

    public IReadOnlyDictionary<string, string> RemoteConfig => _values;

    public int Fetches { get; private set; }

    /// <summary>How many handlers listen to its events.</summary>
    public int Listeners => (FirebaseRemoteConfigInitializedSuccessful?.GetInvocationList().Length ?? 0)
        + (RemoteConfigLoadingSucceeded?.GetInvocationList().Length ?? 0) + (RemoteConfigLoadingFailed?.GetInvocationList().Length ?? 0);

    public void FetchRemoteConfig() => Fetches++;

    public void Succeed(Dictionary<string, string> values)
    {
        _values = values;
        RemoteConfigLoadingSucceeded?.Invoke(_values);
    }

    public void Fail() => RemoteConfigLoadingFailed?.Invoke();

    public void ReportInitialized()
    {
        IsRemoteConfigInitialized = true;
        FirebaseRemoteConfigInitializedSuccessful?.Invoke();
    }
}

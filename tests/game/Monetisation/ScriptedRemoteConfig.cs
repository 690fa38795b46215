using Halvern.HyperCasual;

namespace PillowHop.Tests.Monetisation;

/// <summary>A remote configuration whose every fetch answers at once with the parameters the test gave, or fails when there are none.</summary>
internal sealed class ScriptedRemoteConfig(IReadOnlyDictionary<string, string>? parameters) : IFirebaseRemoteConfigService
{
    public event Action? FirebaseRemoteConfigInitializedSuccessful { add { } remove { } }

    public event Action<IReadOnlyDictionary<string, string>>? RemoteConfigLoadingSucceeded;

    public event Action? RemoteConfigLoadingFailed;

    public bool IsRemoteConfigInitialized => true;

    public bool IsRemoteConfigLoaded => RemoteConfig.Count > 0;

    public IReadOnlyDictionary<string, string> RemoteConfig { get; private set; } = new Dictionary<string, string>();

    public int Fetches { get; private set; }

    /// <summary>How many handlers listen to its loading events.</summary>
    public int Listeners => (RemoteConfigLoadingSucceeded?.GetInvocationList().Length ?? 0) + (RemoteConfigLoadingFailed?.GetInvocationList().Length ?? 0);

    public void FetchRemoteConfig()
    {
        Fetches++;
        if (parameters is null)
        {
            RemoteConfigLoadingFailed?.Invoke();
            return;
        }
        RemoteConfig = parameters;
        RemoteConfigLoadingSucceeded?.Invoke(parameters);
    }
}

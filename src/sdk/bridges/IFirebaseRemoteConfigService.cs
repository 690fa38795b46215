namespace Halvern.HyperCasual;

/// <summary>The product's remote parameters. Every event is raised on the main thread.</summary>
public interface IFirebaseRemoteConfigService
{
    /// <summary>The plug-in is ready to fetch.</summary>
    event Action? FirebaseRemoteConfigInitializedSuccessful;

    /// <summary>A fetch succeeded; the argument is <see cref="RemoteConfig"/>.</summary>
    event Action<IReadOnlyDictionary<string, string>>? RemoteConfigLoadingSucceeded;

    /// <summary>A fetch failed; <see cref="RemoteConfig"/> keeps the values of the last success.</summary>
    event Action? RemoteConfigLoadingFailed;

    /// <summary>True once the plug-in is ready to fetch.</summary>
    bool IsRemoteConfigInitialized { get; }

    /// <summary>True once a fetch has given at least one parameter.</summary>
    bool IsRemoteConfigLoaded { get; }

    /// <summary>The parameters of the last successful fetch; empty before it.</summary>
    IReadOnlyDictionary<string, string> RemoteConfig { get; }

    /// <summary>Starts a fetch in the background; the outcome comes as one of the loading events.</summary>
    void FetchRemoteConfig();
}

namespace PillowHop.Platform.Vendors.RemoteConfig;

/// <summary>
/// The house-ad server whose remote configuration the game takes: its base address, which may still be on its way
/// (a server starting in the background; null when there is none), and the app id the parameters are asked for.
/// </summary>
public sealed record RemoteConfigServer(Func<Task<string?>> BaseUrl, string AppId);

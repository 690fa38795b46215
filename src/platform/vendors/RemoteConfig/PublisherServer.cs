namespace PillowHop.Platform.Vendors.RemoteConfig;

/// <summary>
/// The publisher's house-ad server the game uses, which also serves its remote configuration and collects its
/// analytics: its base address, which may still be on its way (a server starting in the background; null when there
/// is none), and the app id the game is known by there.
/// </summary>
public sealed record PublisherServer(Func<Task<string?>> BaseUrl, string AppId);

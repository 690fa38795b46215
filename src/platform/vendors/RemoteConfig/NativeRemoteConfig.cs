namespace PillowHop.Platform.Vendors.RemoteConfig;

/// <summary>The process's remote-configuration plug-in, as the SDK reaches it; the host sets the source at start.</summary>
public static class NativeRemoteConfig
{
    public static INativeRemoteConfig Instance { get; set; } = new DesktopRemoteConfig();
}

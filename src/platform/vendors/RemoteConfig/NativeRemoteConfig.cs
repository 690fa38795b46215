namespace PillowHop.Platform.Vendors.RemoteConfig;

/// <summary>The loaded run's remote-configuration plug-in, as the SDK reaches it.</summary>
public static class NativeRemoteConfig
{
    /// <summary>The loaded run's remote-configuration plug-in.</summary>
    public static INativeRemoteConfig Instance => VendorSet.Current.RemoteConfig;
}

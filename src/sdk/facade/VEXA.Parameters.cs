using System.Globalization;
using Nimbrel;

namespace Halvern.HyperCasual;

public sealed partial class VEXA
{
    /// <summary>The local configuration's value of <paramref name="key"/> as text; empty when absent (or the facade is gone).</summary>
    public static string GetLocalParameter(string key) => Instance?.LocalText(key) ?? "";

    /// <summary>The remote value of <paramref name="key"/>; empty before the first successful fetch or when absent.</summary>
    public static string GetRemoteParameter(string key)
    {
        if (Core.GetService<IFirebaseRemoteConfigService>() is not { IsRemoteConfigLoaded: true } remote)
        {
            return "";
        }
        return remote.RemoteConfig.TryGetValue(key, out string? value) ? value ?? "" : "";
    }

    /// <summary>The remote value of <paramref name="key"/> when it is not empty, else the local one.</summary>
    public static string GetParameter(string key) => GetRemoteParameter(key) is { Length: > 0 } remote ? remote : GetLocalParameter(key);

    /// <summary>The store application id of the local configuration, or the empty string.</summary>
    public static string GetAppId() => GetLocalParameter("appId");

    /// <summary>The device's two-letter country code, or the empty string when unknown.</summary>
    public static string GetDeviceRegion() => Instance?._deviceRegionMechanism?.GetDeviceLocalization() ?? "";

    /// <summary>The text of a local value, or null when the key is absent. Numbers are written with the invariant culture.</summary>
    private string? LocalText(string key)
    {
        if (_configuration is null || !_configuration.TryGetValue(key, out object? value))
        {
            return null;
        }
        return value switch
        {
            double d => d.ToString("R", CultureInfo.InvariantCulture),
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString(),
        };
    }

    /// <summary>A key the start-up cannot do without; a missing one is logged as an error and yields null.</summary>
    private string? RequiredText(string key)
    {
        string? value = LocalText(key);
        if (value is null)
        {
            Log.Error("VEXA :: the local configuration has no " + key);
        }
        return value;
    }
}

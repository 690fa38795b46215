using System.Globalization;
using Nimbrel;

namespace Halvern.HyperCasual;

/// <summary>Helpers for readers of remote parameters that re-read them after every successful fetch.</summary>
internal static class RemoteConfigWatch
{
    /// <summary>
    /// Runs <paramref name="onLoaded"/> now when remote configuration is loaded, and after every later load; answers
    /// what ends that, for the reader to call when it goes.
    /// </summary>
    public static Action Subscribe(Action<IReadOnlyDictionary<string, string>> onLoaded)
    {
        if (Core.GetService<IFirebaseRemoteConfigService>() is not { } remote)
        {
            return static () => { };
        }
        if (remote.IsRemoteConfigLoaded)
        {
            onLoaded(remote.RemoteConfig);
        }
        remote.RemoteConfigLoadingSucceeded += onLoaded;
        return () => remote.RemoteConfigLoadingSucceeded -= onLoaded;
    }

    /// <summary>The house-ad interval under <paramref name="key"/>: null when the parameter is empty, -1 when it is not a whole number.</summary>
    public static int? HouseAdInterval(string key)
    {
        string value = VEXA.GetParameter(key);
        if (value.Length == 0)
        {
            return null;
        }
        return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int interval) ? interval : -1;
    }
}

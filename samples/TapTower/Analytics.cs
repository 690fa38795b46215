using Halvern.HyperCasual;
using Nimbrel;

namespace TapTower;

/// <summary>The game's analytics events, through the SDK's analytics service (written only once consent allows).</summary>
public static class Analytics
{
    public static void Log(string name, IDictionary<string, object> parameters) => Core.GetService<IFirebaseService>()?.LogEvent(name, parameters);
}

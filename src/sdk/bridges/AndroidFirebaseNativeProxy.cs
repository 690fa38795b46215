using Nimbrel;
using Nimbrel.Utility;
using PillowHop.Platform.Vendors.Analytics;

namespace Halvern.HyperCasual;

/// <summary>Receives the analytics plug-in's answers on its thread and hands them to the analytics service on the main thread.</summary>
internal sealed class AndroidFirebaseNativeProxy : IAnalyticsListener
{
    public void AppInstanceIdReceived(string id) => ThreadUtility.ExecuteOnMainThread(() =>
    {
        if (Core.GetService<IFirebaseService>() is { } analytics)
        {
            analytics.AppInstanceId = id;
        }
    });
}

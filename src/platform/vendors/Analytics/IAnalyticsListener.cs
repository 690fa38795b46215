namespace PillowHop.Platform.Vendors.Analytics;

/// <summary>Receives the analytics plug-in's answers; called on a worker thread.</summary>
public interface IAnalyticsListener
{
    void AppInstanceIdReceived(string id);
}

namespace PillowHop.Platform.Vendors.Analytics;

/// <summary>Receives the analytics plug-in's answers; called on a worker thread.</summary>
public interface IAnalyticsListener
{
    /// <summary>Called with the analytics installation's id once the plug-in has it.</summary>
    void AppInstanceIdReceived(string id);
}

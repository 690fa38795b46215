using PillowHop.Platform.Vendors.Analytics;

/// <summary>The analytics plug-in with every event it is given also kept in the inspector's short <see cref="AnalyticsFeed"/>.</summary>
public sealed class FeedingAnalytics(INativeAnalytics inner) : INativeAnalytics
{
    /// <summary>The last events given to this plug-in.</summary>
    public AnalyticsFeed Feed { get; } = new();

    public void SetHostProxyListener(IAnalyticsListener listener) => inner.SetHostProxyListener(listener);

    public void GetAppInstanceId() => inner.GetAppInstanceId();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        Feed.Add(name, parameters);
        inner.LogEvent(name, parameters);
    }

    public void SetConsent(bool hasConsent) => inner.SetConsent(hasConsent);

    public void SetUserId(string id) => inner.SetUserId(id);

    public void SetUserProperty(string name, string value) => inner.SetUserProperty(name, value);
}

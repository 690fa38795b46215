namespace PillowHop.Platform.Vendors.Analytics;

/// <summary>The process's analytics plug-in, as the SDK reaches it.</summary>
public static class NativeAnalytics
{
    public static INativeAnalytics Instance { get; set; } = new JsonLinesAnalytics();
}

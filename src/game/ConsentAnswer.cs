/// <summary>How a scripted run answers the privacy popup.</summary>
public enum ConsentAnswer
{
    /// <summary>Press the popup's accept button.</summary>
    Accept,

    /// <summary>Accept the privacy policy, with analytics and profiling refused.</summary>
    NoAnalytics,
}

using System.Text.Json;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors.Analytics;

namespace PillowHop.Tests;

/// <summary>Runs of the whole game with the publisher's services, on fresh data folders.</summary>
[Collection(ProcessCollection.Name)]
public sealed class PublisherStartTests : IDisposable
{
    private static readonly string[] s_levelEvents =
    [
        """level_01_start {}""",
        """level_start {"level_id":"1","attempt":"1"}""",
        """level_01_completed {}""",
        """level_completed {"level_id":"1","attempt":"1","ads_watched_to_continue":"0"}""",
        """level_02_start {}""",
        """level_start {"level_id":"2","attempt":"1"}""",
        """level_02_completed {}""",
        """level_completed {"level_id":"2","attempt":"1","ads_watched_to_continue":"0"}""",
    ];

    private readonly string _data = Directory.CreateTempSubdirectory("pillowhop-sdk-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(new string[0], 1, true)]
    [InlineData(new[] { "--consent", "no-analytics" }, 2, false)]
    public void TheBotAcceptsThePopupAndTheLevelEventsFollowTheAnalyticsConsent(string[] consent, int analytics, bool eventsWritten)
    {
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--levels", "2", "--data-dir", _data, .. consent]));

        Assert.Equal(
            [("PrivacyPolicy", 1), ("Analytics", analytics), ("Profiling", analytics), ("Over16YearsOld", 1), ("AdvertisingIdentifier", 1)],
            new[] { "PrivacyPolicy", "Analytics", "Profiling", "Over16YearsOld", "AdvertisingIdentifier" }.Select(t => (t, Prefs.GetInt("consent_status_" + t))));
        Assert.Equal(eventsWritten ? s_levelEvents : [], LevelEvents());
        string log = Path.Combine(_data, "Logs", "player.log");
        Assert.DoesNotContain(File.Exists(log) ? File.ReadAllLines(log) : [], l => l.Contains("[Warning] ", StringComparison.Ordinal) || l.Contains("[Error] ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAnAnswerThePopupWaitsAndNothingIsGrantedOrWritten()
    {
        Assert.Equal(0, Program.Main(["--headless", "--frames", "600", "--data-dir", _data]));

        Assert.False(Prefs.HasKey("consent_status_PrivacyPolicy"));
        Assert.Empty(LevelEvents());
    }

    [Fact]
    public void LimitAdTrackingIsStoredAndDeniesTheAdvertisingIdentifier()
    {
        Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--consent", "accept", "--limit-ad-tracking", "on", "--data-dir", _data]));
        Assert.Equal(2, Prefs.GetInt("consent_status_AdvertisingIdentifier"));

        Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--data-dir", _data]));
        Assert.Equal(2, Prefs.GetInt("consent_status_AdvertisingIdentifier"));
    }

    private IEnumerable<string> LevelEvents() => Events(_data).Where(e => e.StartsWith("level_", StringComparison.Ordinal));

    /// <summary>The analytics events written to <paramref name="data"/>, each as its name and parameters.</summary>
    internal static IEnumerable<string> Events(string data)
    {
        string file = Path.Combine(data, JsonLinesAnalytics.FileName);
        return File.Exists(file)
            ? File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.TryGetProperty("name", out _))
                .Select(e => e.GetProperty("name").GetString() + " " + e.GetProperty("params").GetRawText())
            : [];
    }
}

/*
 * Checks how analytics records reach a JSON Lines file: they wait in memory until consent is
 * answered, then are written or dropped, one object a line. Each test opens a DataFolderScope
 * first, so that the file and the caught warnings are its own, then drives a JsonLinesAnalytics
 * with a fixed clock and reads the file back.
 */
using System.Text.Json;
using PillowHop.Platform.Vendors.Analytics;
using PillowHop.Platform.Vendors.Tests.TestSupport;

namespace PillowHop.Platform.Vendors.Tests;

public sealed class JsonLinesAnalyticsTests
{
    private static readonly DateTime s_time = new(2026, 12, 24, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Any word but grant and deny is logged as an event of that name. In "a,b,deny,c,grant,d" the
    /// refusal drops the waiting a and b, c comes while consent is refused, and only d, after the
    /// grant, is written.
    /// </summary>
    [Theory]
    [InlineData("a,grant,b,deny,c", "a,b")]
    [InlineData("a,b,deny,c,grant,d", "d")]
    [InlineData("grant,a,deny,b", "a")]
    [InlineData("a,b", "")]
    public void NothingIsWrittenWhileConsentIsRefusedAndWaitingEventsFollowTheAnswer(string script, string written)
    {
        using var data = new DataFolderScope();
        var analytics = new JsonLinesAnalytics(() => s_time);

        foreach (string step in script.Split(','))
        {
            switch (step)
            {
                case "grant":
                    analytics.SetConsent(true);
                    break;
                case "deny":
                    analytics.SetConsent(false);
                    break;
                default:
                    analytics.LogEvent(step, []);
                    break;
            }
        }

        // RemoveEmptyEntries turns the empty expectation into no names; a plain split would give
        // one empty name.
        Assert.Equal(written.Split(',', StringSplitOptions.RemoveEmptyEntries), data.Lines(JsonLinesAnalytics.FileName).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void EachRecordIsOneJsonLineWithItsTimeAndParametersKeepTheirType()
    {
        using var data = new DataFolderScope();
        var analytics = new JsonLinesAnalytics(() => s_time);
        analytics.SetConsent(true);

        analytics.LogEvent("level_start", [new("level_id", "1"), new("attempt", 2), new("revenue", 0.25), new("first", true)]);
        analytics.SetUserId("u-1");
        analytics.SetUserProperty("ad_source", "organic");

        // Compared as raw text, so the property order, the three-digit milliseconds and the
        // unquoted numbers and booleans are all pinned.
        Assert.Equal(
            [
                """{"time":"2026-12-24T09:30:00.000Z","name":"level_start","params":{"level_id":"1","attempt":2,"revenue":0.25,"first":true}}""",
                """{"time":"2026-12-24T09:30:00.000Z","user_id":"u-1"}""",
                """{"time":"2026-12-24T09:30:00.000Z","user_property":"ad_source","value":"organic"}""",
            ],
            data.Lines(JsonLinesAnalytics.FileName));
    }

    [Fact]
    public void WaitingEventsAreBounded()
    {
        using var data = new DataFolderScope();
        var analytics = new JsonLinesAnalytics(() => s_time);

        for (int i = 0; i < JsonLinesAnalytics.MaxPendingRecords + 10; i++)
        {
            analytics.LogEvent("tick", []);
        }
        analytics.SetConsent(true);

        // The ten events over the limit are lost, but they give one warning between them, not ten.
        Assert.Equal(JsonLinesAnalytics.MaxPendingRecords, data.Lines(JsonLinesAnalytics.FileName).Length);
        Assert.Single(data.Warnings);
    }

    [Fact]
    public void ARecordAfterALineTornByACrashStartsOnALineOfItsOwn()
    {
        using var data = new DataFolderScope();
        // No newline ends this half-written record, so a plain append would join the next record
        // to it and spoil both.
        const string Torn = "{\"time\":\"2026-12-24T09:29:59.000Z\",\"name\":\"level_st";
        File.WriteAllText(data.File(JsonLinesAnalytics.FileName), Torn);
        var analytics = new JsonLinesAnalytics(() => s_time);
        analytics.SetConsent(true);

        analytics.LogEvent("level_start", []);
        analytics.LogEvent("level_end", []);

        string[] lines = data.Lines(JsonLinesAnalytics.FileName);
        Assert.Equal(Torn, lines[0]);
        Assert.Equal(["level_start", "level_end"], lines[1..].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        Assert.Empty(data.Warnings);
    }
}

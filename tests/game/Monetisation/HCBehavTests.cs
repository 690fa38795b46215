/*
 * Checks the names and parameters of the analytics events that the static HCBehav methods send,
 * and the opening of a store page. The constructor starts a run whose events go to a recording
 * sink, and xUnit builds a new instance per test, so each test sees only its own events. Dispose
 * ends that run.
 */
namespace PillowHop.Tests.Monetisation;

public sealed class HCBehavTests : IDisposable
{
    private readonly RecordingEventSink _events = new();
    private readonly Scene _run;

    public HCBehavTests() => _run = new GameRunSetup { Events = _events }.StartRun();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_loss_after_two_continues_ends_the_level_with_text_values_in_order_and_a_whole_result_range()
    {
        // HcEvent_LevelEnd sends the one event "level_end" with parameters, whereas
        // HcEvent_Level_End puts the level number into the name.
        HCBehav.HcEvent_LevelEnd(isWin: false, attempt: 3, level_id: 7, videoTimes: 2, result_range: 60, distance: 41);
        (string name, IReadOnlyDictionary<string, object> parameters) = Assert.Single(_events.Events);
        Assert.Equal("level_end", name);
        Assert.Equal(["result", "attempt", "new_highscore", "level_id", "ads_watched_to_continue", "result_range", "distance"], parameters.Keys);
        // The range stays an int while the other values are text, so 60 is compared without
        // quotes. Key order counts as well.
        Assert.Equal(["lost", "3", "no", "7", "2", 60, "41"], parameters.Values);
    }

    /// <summary>
    /// Two digits are a minimum: 3 becomes 03, while 100 is not cut.
    /// </summary>
    [Theory]
    [InlineData(3, "level_03_start", "level_03_end")]
    [InlineData(7, "level_07_start", "level_07_end")]
    [InlineData(12, "level_12_start", "level_12_end")]
    [InlineData(100, "level_100_start", "level_100_end")]
    public void Numbered_events_pad_the_level_to_two_digits(int level, string start, string end)
    {
        HCBehav.HcEvent_Level_Start(level);
        HCBehav.HcEvent_Level_End(level);
        Assert.Equal([start, end], _events.Events.Select(e => e.Name));
    }

    [Fact]
    public void Money_and_duration_go_as_decimal_text()
    {
        HCBehav.HcEvent_Level_Money(4, 1250);
        HCBehav.HcEvent_Level_Duration(4, 37);
        Assert.Equal(("hv_levelmoney", "1250"), (_events.Events[0].Name, _events.Events[0].Parameters["money_get"]));
        Assert.Equal(("hv_levelduration", "37"), (_events.Events[1].Name, _events.Events[1].Parameters["duration_sec"]));
    }

    [Fact]
    public void The_store_page_of_an_app_opens_as_the_stores_web_page_through_the_safe_opener()
    {
        string folder = Directory.CreateTempSubdirectory("store-page-").FullName;
        // Set before the world is built, so that what the run writes lands in the temporary folder
        // deleted below.
        PillowHop.Platform.Storage.DataFolder.Path = folder;
        try
        {
            _ = new GameWorld();

            bool opened = StoreNativeView.ShowAppInStore("com.halvern.cloudhopper");
            bool openedNothing = StoreNativeView.ShowAppInStore(" ");

            Assert.True(opened);
            Assert.False(openedNothing);
            // A single line proves both calls: the real id was logged and the blank one was
            // refused before reaching the opener.
            string line = Assert.Single(File.ReadAllLines(PillowHop.Platform.Vendors.OpenUrl.LoggedUrlOpener.LogPath));
            Assert.EndsWith(" https://play.google.com/store/apps/details?id=com.halvern.cloudhopper", line, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Posts analytics batches to a server started for the test and checks the HTTP answers, the funnel
 * and the stored rows. The tests that take an engine create a database first and then a server on
 * its URL; disposal runs in reverse, so the server stops before its database goes. The private
 * helpers build the request bodies, whose member names are the JSON field names the server reads.
 * Refused batches and the clock rule are checked on a server started with its default options.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

/// <summary>The analytics batches the games send, the deletion of an install's data and the level funnel, on every engine.</summary>
public sealed class AnalyticsTests
{
    /// <summary>
    /// Goes into the batches and into the funnel query alike, so that the funnel is asked about the
    /// app whose events were sent.
    /// </summary>
    private const string App = "com.pillowhop.game";

    /// <summary>
    /// Level 2 shows how the funnel counts. Install b fails it twice and install a once, yet
    /// "failed" is 2, because players are counted and not events. The attempts are each player's
    /// highest, 2 and 3, which gives the mean 2.5 and the 90th percentile 3. Only b has level 2 as
    /// its last level, so "stopped_here" is 1 there, and a's stop counts at level 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(TestDatabase.Engines), MemberType = typeof(TestDatabase))]
    public async Task TheFunnelCountsPlayersPerLevelAndABatchSentTwiceIsStoredOnce(string engine)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(engine);
        // The continue ad's event name is sent with a space at its end, and the level 2 row
        // expects it to be counted as one continue ad.
        await using ServerFixture fixture = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        // Install a: wins 1, fails 2 once (a continue ad), wins it at the second go and stops at 3. Install b stops at 2 after three tries.
        object[] first = [Start(1, 1), Done(1), Start(2, 1), Event("level_failed", 2), Event("video_for_continue ", 2), Start(2, 2), Done(2), Start(3, 1)];
        object[] second = [Start(1, 1), Done(1), Start(2, 1), Event("level_failed", 2), Start(2, 2), Event("level_failed", 2), Start(2, 3)];

        (int status, JsonElement answer) = await fixture.PostAsync("api/analytics", Batch("batch-a-0001", "install-a", first));
        (int again, JsonElement repeated) = await fixture.PostAsync("api/analytics", Batch("batch-a-0001", "install-a", first));
        await fixture.PostAsync("api/analytics", Batch("batch-b-0001", "install-b", second));
        JsonElement funnel = await fixture.Client.GetFromJsonAsync<JsonElement>($"api/funnel?app={App}");

        // The repeat is no error: it gets 200 as well, marked as a duplicate, so a sender that
        // missed the first answer can send the same batch again.
        Assert.Equal((200, 8, 200, true), (status, answer.GetProperty("stored").GetInt32(), again, repeated.GetProperty("duplicate").GetBoolean()));
        Assert.Equal(2, funnel.GetProperty("installs").GetInt32());
        // level started completed failed attempts_mean attempts_p90 continue_ads stopped_here
        Assert.Equal(
            ["1 2 2 0 1 1 0 0", "2 2 1 2 2.5 3 1 1", "3 1 0 0 1 1 0 1"],
            funnel.GetProperty("levels").EnumerateArray().Select(l => string.Join(" ",
                new[] { "level", "started", "completed", "failed", "attempts_mean", "attempts_p90", "continue_ads", "stopped_here" }.Select(n => l.GetProperty(n).ToString()))));
        // The 8 events of install a and the 7 of install b; had the repeated batch been stored
        // too, there would be 23.
        Assert.Equal(15, await database.ScalarAsync("SELECT COUNT(*) FROM analytics_events"));
    }

    /// <summary>
    /// The second install is there to show that the deletion is limited to one install: its single
    /// event must be the only row left.
    /// </summary>
    [Theory]
    [MemberData(nameof(TestDatabase.Engines), MemberType = typeof(TestDatabase))]
    public async Task DeletingAnInstallsDataRemovesItsRowsAloneAndIsCounted(string engine)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(engine);
        await using ServerFixture fixture = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        await fixture.PostAsync("api/analytics", Batch("batch-a-0001", "install-a", [Start(1, 1), Done(1)]));
        await fixture.PostAsync("api/analytics", Batch("batch-b-0001", "install-b", [Start(1, 1)]));
        // Read before the deletion, so that the server's "deleted" figure is compared with rows
        // known to have been there.
        long before = await database.ScalarAsync("SELECT COUNT(*) FROM analytics_events WHERE install_id = 'install-a'");

        using HttpResponseMessage response = await fixture.Client.DeleteAsync("api/analytics/installs/install-a");

        JsonElement answer = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal((2, 2), (before, answer.GetProperty("deleted").GetInt32()));
        Assert.Equal(0, await database.ScalarAsync("SELECT COUNT(*) FROM analytics_events WHERE install_id = 'install-a'"));
        // The batch records carry the install's id too, so removing the events alone would leave a
        // trace of the install.
        Assert.Equal(0, await database.ScalarAsync("SELECT COUNT(*) FROM analytics_batches WHERE install_id = 'install-a'"));
        Assert.Equal(1, await database.ScalarAsync("SELECT COUNT(*) FROM analytics_events"));
        JsonElement stats = await fixture.Client.GetFromJsonAsync<JsonElement>("api/stats");
        // Counts deletion requests, not rows: two events went, but the figure is 1.
        Assert.Equal(1, stats.GetProperty("server").GetProperty("analytics_deletions").GetInt64());
    }

    /// <summary>
    /// Pairs a body with a fragment of the error expected for it. The fourth body has a good event
    /// before the bad one, whose position is counted from 0, hence "event 1".
    /// </summary>
    public static TheoryData<string, string> BadBatches => new()
    {
        { """{"install_id":"install-a","app":"com.pillowhop.game","events":[]}""", "\"batch_id\"" },
        { """{"batch_id":"batch-0001","install_id":"x","app":"com.pillowhop.game","events":[{"name":"a","time":"2027-01-01T00:00:00Z"}]}""", "\"install_id\"" },
        { """{"batch_id":"batch-0001","install_id":"install-a","app":"com.pillowhop.game","events":[]}""", "1 to 500 events" },
        { """{"batch_id":"batch-0001","install_id":"install-a","app":"com.pillowhop.game","events":[{"name":"ok","time":"2027-01-01T00:00:00Z"},{"name":"x","time":"yesterday"}]}""", "event 1" },
        { """{"batch_id":"batch-0001","install_id":"install-a","app":"com.pillowhop.game","events":[{"name":"x","time":"2027-01-01T00:00:00Z","params":{"a":[1]}}]}""", "must be a text, a number or true or false" },
        { """{"batch_id":"batch-0001","install_id":"install-a","app":"../x","events":[{"name":"x","time":"2027-01-01T00:00:00Z"}]}""", "\"app\"" },
        { """[1]""", "JSON object" },
    };

    [Theory]
    [MemberData(nameof(BadBatches))]
    public async Task ABadBatchIsRefusedWithTheReasonAndNothingOfItIsStored(string body, string reason)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await fixture.Client.PostAsync("api/analytics", new StringContent(body, null, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(reason, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("error").GetString(), StringComparison.Ordinal);
        // The status alone would not show a batch that was stored in part before its bad event was
        // found, so the funnel is asked as well.
        JsonElement funnel = await fixture.Client.GetFromJsonAsync<JsonElement>($"api/funnel?app={App}");
        Assert.Equal(0, funnel.GetProperty("installs").GetInt32());
    }

    /// <summary>
    /// The event claims a time in 1999. The stored time must instead lie between the moments just
    /// before the request and just after the answer.
    /// </summary>
    [Fact]
    public async Task AnEventFromAClockFarOffIsStoredAtTheTimeReceived()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        DateTime before = DateTime.UtcNow;

        await fixture.PostAsync("api/analytics", Batch("batch-a-0001", "install-a", [new { name = "level_start", time = "1999-01-01T00:00:00Z", @params = new { level_id = "1" } }]));

        // Reads the default SQLite file directly, as the test needs the stored time itself.
        // Without pooling, disposing the connection also closes its handle on the file.
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(fixture.Folder, "orlik", "orlik.db")};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT event_time FROM analytics_events";
        DateTime stored = DateTime.Parse((string)(await command.ExecuteScalarAsync())!, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        // The second of slack on both sides allows for a stored time of lower precision: a request
        // begun at 12:00:00.9 and stored as 12:00:00 still passes.
        Assert.InRange(stored, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
    }

    private static object Batch(string id, string install, object[] events) => new { batch_id = id, install_id = install, app = App, events };

    /// <summary>
    /// Sends the level as text where Event sends it as a number. The funnel has to bring both forms
    /// together, since a level's starts and completions are expected in one row.
    /// </summary>
    private static object Start(int level, int attempt) => new { name = "level_start", time = Now, @params = new { level_id = level.ToString(System.Globalization.CultureInfo.InvariantCulture), attempt } };

    private static object Done(int level) => Event("level_completed", level);

    private static object Event(string name, int level) => new { name, time = Now, @params = new { level_id = level } };

    /// <summary>
    /// Evaluated anew for each event. The time is UTC, so the "O" format ends it with "Z" and it
    /// can't be taken for local time.
    /// </summary>
    private static string Now => DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}

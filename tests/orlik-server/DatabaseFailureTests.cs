/*
 * Makes the database fail in two ways, by refusing inserts and by cutting connections, and checks
 * what the server answers during the failure and right after it. Both tests follow the same
 * course: start the server on a working database, break it, send requests, mend it, and send one
 * more without restarting the server. The statistics are then read to show that refused requests
 * left no count behind. Requests are compared by status, and counts through Dashboard.Totals in
 * the order queues, events, impressions, clicks.
 */
using System.Net.Http.Json;
using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

/// <summary>A database that fails costs the requests that need it a 503, never the server, which serves again as soon as the database does.</summary>
public sealed class DatabaseFailureTests
{
    /// <summary>
    /// One body for the failing and the succeeding posts, so a different status can only come from
    /// the state of the database.
    /// </summary>
    private static readonly object s_display = new { app_id = "com.pillowhop.game", event_type = "display", placement_name = "banner", promoted_app_id = "com.halvern.rocketrun" };

    /// <summary>Makes every write of the requests fail, as a full disk would, on each engine; and undoes it.</summary>
    private static readonly Dictionary<string, (string Refuse, string Accept)> s_refusals = new()
    {
        ["sqlite"] = ("CREATE TRIGGER refuse BEFORE INSERT ON activity BEGIN SELECT RAISE(ABORT, 'the disk is full'); END", "DROP TRIGGER refuse"),
        ["postgresql"] = (
            "CREATE FUNCTION refuse() RETURNS trigger LANGUAGE plpgsql AS $$ BEGIN RAISE EXCEPTION 'the disk is full'; END $$;"
            + " CREATE TRIGGER refuse BEFORE INSERT ON activity FOR EACH ROW EXECUTE FUNCTION refuse()",
            "DROP TRIGGER refuse ON activity"),
    };

    /// <summary>
    /// The trigger refuses inserts into one table and leaves the connection and reads working, so
    /// this covers a failed write rather than a lost database.
    /// </summary>
    [Theory]
    [MemberData(nameof(TestDatabase.Engines), MemberType = typeof(TestDatabase))]
    public async Task ARequestTheDatabaseCannotStoreGets503IsNotCountedAndTheNextOneOnceItCanIsStored(string engine)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(engine);
        await using ServerFixture fixture = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        // Put in place only after the server has started, so that its start isn't affected by the
        // refusal.
        await database.ScalarAsync(s_refusals[engine].Refuse);

        (int queue, _) = await fixture.PostAsync("api/queue", new { app_id = "com.pillowhop.game", ad_units = new[] { "banner" } });
        using HttpResponseMessage display = await fixture.Client.PostAsJsonAsync("api/event", s_display);
        using HttpResponseMessage impression = await fixture.Client.GetAsync("track/impression?campaign=cloudhopper&unit=banner");
        // Can be read while writes fail, because the trigger acts on inserts alone; this shows the
        // totals before any later success could hide a wrong count.
        JsonElement during = await fixture.Client.GetFromJsonAsync<JsonElement>("api/stats");
        await database.ScalarAsync(s_refusals[engine].Accept);
        (int again, _) = await fixture.PostAsync("api/event", s_display);
        JsonElement after = await fixture.Client.GetFromJsonAsync<JsonElement>("api/stats");

        Assert.Equal([503, 503, 503], new[] { queue, (int)display.StatusCode, (int)impression.StatusCode });
        Assert.Contains("the database is unavailable", await display.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        // Retry-After is in seconds: the client is told to try again after one.
        Assert.Equal("1", display.Headers.RetryAfter?.ToString());
        Assert.Equal([0, 0, 0, 0], Dashboard.Totals(during));
        Assert.Equal(204, again);
        Assert.Equal([0, 1, 0, 0], Dashboard.Totals(after));
        // The server's own counters must agree with the totals from its API: a counter raised
        // before its write failed would show 2 events here instead of 1.
        Assert.Equal((0, 1, 0), (fixture.Server.Counters.Queues, fixture.Server.Counters.Events, fixture.Server.Counters.Impressions));
    }

    /// <summary>
    /// Here the database can't be reached at all, so requests that only read, such as the
    /// statistics and the remote config, must get 503 too.
    /// </summary>
    [PostgresFact]
    public async Task WhileTheDatabaseIsAwayEveryRequestThatNeedsItGets503AndTheFirstAfterItIsBackIsServed()
    {
        await using TestDatabase database = await TestDatabase.CreateAsync("postgresql");
        PostgresCluster cluster = await PostgresCluster.Shared;
        await using ServerFixture fixture = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        (int before, _) = await fixture.PostAsync("api/event", s_display);
        // Its connections cut, as a restart of the database would, and no new one let in.
        await TestDatabase.AdminAsync(cluster, $"ALTER DATABASE {database.Name} WITH ALLOW_CONNECTIONS false");
        // Must come after new connections are barred, or the server could reconnect between the
        // two commands. The 5000 is a timeout in milliseconds: the call waits that long for a
        // backend to end, so the requests below don't meet one still closing.
        await TestDatabase.AdminAsync(cluster, $"SELECT pg_terminate_backend(pid, 5000) FROM pg_stat_activity WHERE datname = '{database.Name}'");

        // Sent at the same time, so that several requests can run into cut connections at once;
        // none of them may hang or end in another error.
        int[] away = [.. await Task.WhenAll(Enumerable.Range(0, 10).Select(async _ => (await fixture.PostAsync("api/event", s_display)).Status))];
        (int queue, _) = await fixture.PostAsync("api/queue", new { app_id = "com.pillowhop.game", ad_units = new[] { "banner" } });
        using HttpResponseMessage stats = await fixture.Client.GetAsync("api/stats");
        using HttpResponseMessage remoteConfig = await fixture.Client.GetAsync("api/remote-config?app=com.pillowhop.game");
        (int analytics, _) = await fixture.PostAsync("api/analytics", new
        {
            batch_id = "batch-0001", install_id = "install-a", app = "com.pillowhop.game", events = new[] { new { name = "level_start", time = DateTime.UtcNow.ToString("O") } },
        });
        // The next request is the first since the database came back and is sent once, so a server
        // that needed a failed request to notice its dead connections would not pass.
        await TestDatabase.AdminAsync(cluster, $"ALTER DATABASE {database.Name} WITH ALLOW_CONNECTIONS true");
        (int back, _) = await fixture.PostAsync("api/event", s_display);
        JsonElement after = await fixture.Client.GetFromJsonAsync<JsonElement>("api/stats");

        Assert.Equal(204, before);
        Assert.All(away, status => Assert.Equal(503, status));
        // The game keeps its last remote values, and its analytics batch waits in its outbox.
        Assert.Equal((503, 503, 503, 503), (queue, (int)stats.StatusCode, (int)remoteConfig.StatusCode, analytics));
        Assert.Equal(204, back);
        // One event from before the outage and one from after it; the ten refused in between are
        // not made up for later.
        Assert.Equal([0, 2, 0, 0], Dashboard.Totals(after));
    }
}

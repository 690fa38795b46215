using System.Net.Http.Json;
using System.Text.Json;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer.Tests;

/// <summary>The server's state in its database, on every engine: what a restart keeps, the schema's versions and the import of campaigns.</summary>
public sealed class StorageTests
{
    [Theory]
    [MemberData(nameof(TestDatabase.Engines), MemberType = typeof(TestDatabase))]
    public async Task PausedStateCountersAndTheLatestRequestsSurviveARestart(string engine)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(engine);
        JsonElement before;
        await using (ServerFixture first = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url }))
        {
            await first.PostAsync("api/queue", new { app_id = "com.pillowhop.game", ad_units = new[] { "banner", "rewarded" } });
            await first.Client.GetAsync("track/impression?campaign=cloudhopper&unit=banner");
            await first.Client.GetAsync("track/click?campaign=cloudhopper&unit=banner");
            await first.PostAsync("api/event", new { app_id = "com.pillowhop.game", event_type = "display", placement_name = "default", promoted_app_id = "com.halvern.rocketrun" });
            await Dashboard.PauseAsync(first, "rocketrun");
            before = await first.Client.GetFromJsonAsync<JsonElement>("api/stats");
        }

        await using ServerFixture second = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        JsonElement after = await second.Client.GetFromJsonAsync<JsonElement>("api/stats");
        (_, JsonElement queue) = await second.PostAsync("api/queue", new { app_id = "com.pillowhop.game", ad_units = new[] { "banner" } });

        Assert.Equal(Dashboard.Counts(before), Dashboard.Counts(after));
        Assert.Equal([1, 1, 1, 1], Dashboard.Totals(after));
        Assert.Equal(1, Dashboard.Campaign(after, "cloudhopper").GetProperty("units").GetProperty("banner").GetProperty("clicks").GetInt32());
        Assert.True(Dashboard.Campaign(after, "rocketrun").GetProperty("paused").GetBoolean());
        Assert.DoesNotContain("com.halvern.rocketrun", queue.GetProperty("ad_units").GetProperty("banner").EnumerateArray().Select(e => e.GetProperty("app_id").GetString()));
        Assert.Equal(Dashboard.Latest(before), Dashboard.Latest(after));
        Assert.Equal(engine, after.GetProperty("engine").GetString());
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Engines), MemberType = typeof(TestDatabase))]
    public async Task ADatabaseOfANewerSchemaIsRefusedAndLeftAsItIs(string engine)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(engine);
        await (await OrlikServer.StartAsync(new OrlikServerOptions { Database = database.Url })).DisposeAsync();
        await database.ScalarAsync("UPDATE schema_version SET version = 99");
        await database.ScalarAsync("DELETE FROM campaigns");

        var refused = await Assert.ThrowsAsync<NewerSchemaException>(() => OrlikServer.StartAsync(new OrlikServerOptions { Database = database.Url }));

        Assert.Contains("schema version 99", refused.Message, StringComparison.Ordinal);
        Assert.Equal(99, await database.ScalarAsync("SELECT version FROM schema_version"));
        // Not even the campaigns a database without any would get.
        Assert.Equal(0, await database.ScalarAsync("SELECT COUNT(*) FROM campaigns"));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Engines), MemberType = typeof(TestDatabase))]
    public async Task ADatabaseOfTheFirstSchemaIsMigratedWithItsCounts(string engine)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(engine);
        int latest;
        await using (DatabaseEngine first = DatabaseEngine.For(DatabaseAddress.Parse(database.Url)))
        {
            latest = first.Migrations.Count;
            await database.ScalarAsync(first.Migrations[0] + "; CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (1);"
                + " INSERT INTO unit_counts VALUES ('rocketrun', 'banner', 2, 3, 4, 1); INSERT INTO server_counts VALUES ('events', 3)");
        }

        await using ServerFixture fixture = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        await fixture.PostAsync("api/event", new { app_id = "com.pillowhop.game", event_type = "display", placement_name = "banner", promoted_app_id = "com.halvern.rocketrun" });
        JsonElement stats = await fixture.Client.GetFromJsonAsync<JsonElement>("api/stats");

        JsonElement banner = Dashboard.Campaign(stats, "rocketrun").GetProperty("units").GetProperty("banner");
        Assert.Equal([2, 4, 4, 1], new[] { "queued", "displays", "impressions", "clicks" }.Select(n => banner.GetProperty(n).GetInt32()));
        Assert.Equal([0, 4, 0, 0], Dashboard.Totals(stats));
        Assert.Equal(latest, await database.ScalarAsync("SELECT version FROM schema_version"));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Engines), MemberType = typeof(TestDatabase))]
    public async Task InstancesStartingTogetherMigrateOnce(string engine)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(engine);

        OrlikServer[] servers = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => OrlikServer.StartAsync(new OrlikServerOptions { Database = database.Url })));
        await Task.WhenAll(servers.Select(s => s.DisposeAsync().AsTask()));

        Assert.Equal(1, await database.ScalarAsync("SELECT COUNT(*) FROM schema_version"));
        Assert.Equal(5, await database.ScalarAsync("SELECT COUNT(*) FROM campaigns"));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Engines), MemberType = typeof(TestDatabase))]
    public async Task AnImportReplacesTheCampaignsAndKeepsThePausedStateAndCountsOfThoseThatStay(string engine)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(engine);
        string file = Path.Combine(Directory.CreateTempSubdirectory("orlik-import-").FullName, "campaigns.json");
        await using (ServerFixture first = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url }))
        {
            await Dashboard.PauseAsync(first, "rocketrun");
            await first.Client.GetAsync("track/impression?campaign=rocketrun&unit=banner");
        }
        File.WriteAllText(file, """
            {"campaigns": [
              {"id": "rocketrun", "app_id": "com.halvern.rocketrun", "app_name": "Rocket Run 2", "banner": "b.png", "banner_wide": "w.png",
               "square": "s.gif", "interstitial": "i.gif", "rewarded": "r.gif"},
              {"id": "newcomer", "app_id": "com.example.newcomer", "app_name": "Newcomer", "banner": "b.png", "banner_wide": "w.png",
               "square": "s.gif", "interstitial": "i.gif", "rewarded": "r.gif"}
            ]}
            """);

        await using ServerFixture second = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url, ImportCampaignsFile = file });
        JsonElement stats = await second.Client.GetFromJsonAsync<JsonElement>("api/stats");
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);

        Assert.Equal(["rocketrun", "newcomer"], stats.GetProperty("campaigns").EnumerateArray().Select(c => c.GetProperty("id").GetString()));
        JsonElement rocketrun = Dashboard.Campaign(stats, "rocketrun");
        Assert.Equal("Rocket Run 2", rocketrun.GetProperty("app_name").GetString());
        Assert.True(rocketrun.GetProperty("paused").GetBoolean());
        Assert.Equal(1, rocketrun.GetProperty("units").GetProperty("banner").GetProperty("impressions").GetInt32());
        Assert.False(Dashboard.Campaign(stats, "newcomer").GetProperty("paused").GetBoolean());
    }
}

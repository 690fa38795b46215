using System.Net.Http.Json;
using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

/// <summary>Several instances on one PostgreSQL database behave as one service; the password is taken as libpq takes it and never shown.</summary>
public sealed class PostgresTests
{
    [PostgresFact]
    public async Task APauseThroughOneInstanceStopsTheOtherServingTheCampaignAndAResumeThroughTheOtherBringsItBack()
    {
        await using TestDatabase database = await TestDatabase.CreateAsync("postgresql");
        await using ServerFixture one = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        await using ServerFixture other = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        Assert.Contains("com.halvern.rocketrun", await QueuedAsync(other));

        await Dashboard.PauseAsync(one, "rocketrun");
        bool stopped = await EventuallyAsync(async () => !(await QueuedAsync(other)).Contains("com.halvern.rocketrun"));
        // Through the other, with the token of a page the first served, as behind a load balancer.
        await Dashboard.PauseAsync(other, "rocketrun", paused: false, tokenFrom: one);
        bool resumed = await EventuallyAsync(async () => (await QueuedAsync(one)).Contains("com.halvern.rocketrun"));

        Assert.True(stopped, "the other instance went on serving the paused campaign");
        Assert.True(resumed, "the first instance did not serve the resumed campaign again");
    }

    [PostgresFact]
    public async Task EventsSentToBothInstancesAreCountedOnceEachInTheStatsOfEither()
    {
        await using TestDatabase database = await TestDatabase.CreateAsync("postgresql");
        await using ServerFixture one = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        await using ServerFixture other = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        var display = new { app_id = "com.pillowhop.game", event_type = "display", placement_name = "default", promoted_app_id = "com.halvern.rocketrun" };

        (int Status, JsonElement _)[] answers = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => (i % 5 < 3 ? one : other).PostAsync("api/event", display)));
        await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => other.Client.GetAsync("track/click?campaign=cloudhopper&unit=banner")));
        JsonElement statsOne = await one.Client.GetFromJsonAsync<JsonElement>("api/stats");
        JsonElement statsOther = await other.Client.GetFromJsonAsync<JsonElement>("api/stats");

        Assert.All(answers, a => Assert.Equal(204, a.Status));
        Assert.Equal(Dashboard.Counts(statsOne), Dashboard.Counts(statsOther));
        Assert.Equal([0, 50, 0, 3], Dashboard.Totals(statsOne));
        Assert.Equal(50, Dashboard.Campaign(statsOne, "rocketrun").GetProperty("units").GetProperty("video").GetProperty("displays").GetInt32());
        Assert.Equal(3, Dashboard.Campaign(statsOther, "cloudhopper").GetProperty("total").GetProperty("clicks").GetInt32());
        Assert.Equal(50, await database.ScalarAsync("SELECT COUNT(*) FROM activity WHERE source = 'event'"));
    }

    /// <summary>Where the password comes from: the address, PGPASSWORD or a pgpass file; a wrong one stops the start with exit code 1.</summary>
    [PostgresTheory]
    [InlineData("address", -1)]
    [InlineData("PGPASSWORD", -1)]
    [InlineData("pgpass", -1)]
    [InlineData("wrong", 1)]
    public async Task ThePasswordComesFromTheAddressTheEnvironmentOrAPgpassFileAndIsNeverShown(string source, int exitCode)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync("postgresql");
        PostgresCluster cluster = await PostgresCluster.Shared;
        string folder = Directory.CreateTempSubdirectory("orlik-pgpass-").FullName;
        string pgpass = Path.Combine(folder, "pgpass");
        // Readable by its owner only, as libpq wants a pgpass file.
        File.WriteAllText(pgpass, $"127.0.0.1:{cluster.Port}:{database.Name}:{PostgresCluster.User}:{cluster.Password}\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(pgpass, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        string url = source == "address" ? database.Url : $"postgresql://{PostgresCluster.User}@127.0.0.1:{cluster.Port}/{database.Name}";
        var environment = new Dictionary<string, string> { ["PGPASSFILE"] = source == "pgpass" ? pgpass : Path.Combine(folder, "none") };
        if (source is "PGPASSWORD" or "wrong")
        {
            environment["PGPASSWORD"] = source == "wrong" ? "not-the-password" : cluster.Password;
        }

        (int exit, string output) = await ServerProcess.RunAsync(["--urls", "http://127.0.0.1:0", "--database", url], environment);
        Directory.Delete(folder, recursive: true);

        Assert.Equal(exitCode, exit);
        Assert.Contains($"postgresql 127.0.0.1:{cluster.Port}/{database.Name}", output, StringComparison.Ordinal);
        Assert.DoesNotContain(cluster.Password, output, StringComparison.Ordinal);
        Assert.DoesNotContain("not-the-password", output, StringComparison.Ordinal);
    }

    private static async Task<string[]> QueuedAsync(ServerFixture fixture)
    {
        (_, JsonElement body) = await fixture.PostAsync("api/queue", new { app_id = "com.pillowhop.game", ad_units = new[] { "banner" } });
        return [.. body.GetProperty("ad_units").GetProperty("banner").EnumerateArray().Select(e => e.GetProperty("app_id").GetString()!)];
    }

    /// <summary>Whether <paramref name="condition"/> comes to hold within a few seconds: the other instance reads the database again every second.</summary>
    private static async Task<bool> EventuallyAsync(Func<Task<bool>> condition)
    {
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(10); await Task.Delay(50))
        {
            if (await condition())
            {
                return true;
            }
        }
        return false;
    }
}

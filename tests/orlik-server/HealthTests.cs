namespace PillowHop.OrlikServer.Tests;

/// <summary>What a service manager asks: liveness, readiness (the database answers) and a HEAD of the front page.</summary>
public sealed class HealthTests
{
    [Theory]
    [MemberData(nameof(TestDatabase.Engines), MemberType = typeof(TestDatabase))]
    public async Task ReadinessFollowsTheDatabaseWhileLivenessStays(string engine)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(engine);
        await using ServerFixture fixture = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });
        using var head = new HttpRequestMessage(HttpMethod.Head, "/");

        Assert.Equal((200, 200, 200), (await Status(fixture, "healthz"), await Status(fixture, "readyz"), (int)(await fixture.Client.SendAsync(head)).StatusCode));

        // The campaigns table gone, the database cannot serve the server.
        await database.ScalarAsync("ALTER TABLE campaigns RENAME TO campaigns_away");
        Assert.Equal((200, 503), (await Status(fixture, "healthz"), await Status(fixture, "readyz")));

        await database.ScalarAsync("ALTER TABLE campaigns_away RENAME TO campaigns");
        Assert.Equal(200, await Status(fixture, "readyz"));
    }

    private static async Task<int> Status(ServerFixture fixture, string path)
    {
        using HttpResponseMessage response = await fixture.Client.GetAsync(path);
        return (int)response.StatusCode;
    }
}

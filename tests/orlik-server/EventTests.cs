/*
 * Checks how the server takes in display events: a valid one becomes a line of JSON in the events
 * file, a malformed one leaves no trace, and many at once don't damage each other's lines. The
 * bodies are derived from the constant Valid by text replacement and sent unparsed through Post.
 * The tests then read the fixture's events file back from disk.
 */
using System.Text;
using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

public sealed class EventTests
{
    /// <summary>
    /// The replacements in this class search for exact pieces of this text. If its spacing or
    /// values change, Replace finds nothing and returns the valid event, so a case meant to be
    /// malformed would be accepted.
    /// </summary>
    private const string Valid = """
        {"tracking_idfa":"00000000-0000-0000-0000-000000000000","tracking_idfv":null,"app_id":"com.pillowhop.game",
         "event_type":"display","placement_name":"interstitial","promoted_app_name":"Stack Attack",
         "promoted_app_id":"com.halvern.stackattack","promoted_app_type":"game","url":"http://x/track/click","asset":"http://x/a.gif"}
        """;

    /// <summary>
    /// The cases are, in order: broken JSON, a root that is an array or a string, a missing event
    /// type, an unknown placement, a number and an object where text belongs, and an asset of
    /// 20,000 characters.
    /// </summary>
    public static TheoryData<string> Malformed => new()
    {
        "{not json",
        "[]",
        "\"display\"",
        Valid.Replace("\"event_type\":\"display\",", "", StringComparison.Ordinal),
        Valid.Replace("\"interstitial\"", "\"popup\"", StringComparison.Ordinal),
        Valid.Replace("\"com.pillowhop.game\"", "42", StringComparison.Ordinal),
        Valid.Replace("\"game\"", "{\"nested\":1}", StringComparison.Ordinal),
        Valid.Replace("http://x/a.gif", new string('a', 20_000), StringComparison.Ordinal),
    };

    [Fact]
    public async Task AValidEventIsAppendedAsOneLine()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await Post(fixture, Valid);

        Assert.True(response.IsSuccessStatusCode);
        JsonElement line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(fixture.EventsFile))).RootElement;
        Assert.Equal("display", line.GetProperty("event_type").GetString());
        Assert.Equal("com.halvern.stackattack", line.GetProperty("promoted_app_id").GetString());
        Assert.Equal(JsonValueKind.Null, line.GetProperty("tracking_idfv").ValueKind);
        // The event sent has no received_at; the server adds it when storing the line.
        Assert.True(DateTime.TryParse(line.GetProperty("received_at").GetString(), System.Globalization.CultureInfo.InvariantCulture, out _));
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task AMalformedEventGets400AndIsNotStored(string body)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await Post(fixture, body);

        Assert.Equal(400, (int)response.StatusCode);
        // The fixture is new, so the file must not even have been created; an empty one would fail
        // too.
        Assert.False(File.Exists(fixture.EventsFile));
        Assert.Equal(0, fixture.Server.Counters.Events);
    }

    [Fact]
    public async Task ConcurrentEventsAreAllStoredWholeLineByLine()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        const int Count = 200;

        // The names differ in length, from no padding up to 995 letters, so lines written into one
        // another would break the parsing or the numbering below.
        HttpResponseMessage[] responses = await Task.WhenAll(Enumerable.Range(0, Count)
            .Select(i => Post(fixture, Valid.Replace("Stack Attack", $"Stack Attack {i} " + new string('x', i * 5), StringComparison.Ordinal))));

        Assert.All(responses, r => Assert.True(r.IsSuccessStatusCode));
        string[] lines = File.ReadAllLines(fixture.EventsFile);
        Assert.Equal(Count, lines.Length);
        // "Stack Attack 7 xxx" split at spaces has the number at index 2. The lines may be in any
        // order, so the numbers are sorted and must then be exactly 0 to 199.
        IEnumerable<int> numbers = lines.Select(l => int.Parse(JsonDocument.Parse(l).RootElement.GetProperty("promoted_app_name").GetString()!.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Enumerable.Range(0, Count), numbers.Order());
    }

    /// <summary>
    /// Takes the body as text, because a serializer could not produce the broken JSON some cases
    /// need.
    /// </summary>
    private static Task<HttpResponseMessage> Post(ServerFixture fixture, string body) =>
        fixture.Client.PostAsync("api/event", new StringContent(body, Encoding.UTF8, "application/json"));
}

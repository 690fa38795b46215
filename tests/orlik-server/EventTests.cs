/*
 * Posts advertising events to the server and checks the file they are appended to, one JSON object
 * on a line. A valid body serves as the base, and most malformed ones are made from it by changing
 * a single thing, so a refusal can be put down to that change. The remaining tests cover
 * concurrent posts, a file left with a torn last line, and a path that can't be written. Where an
 * event is refused, the tests also check that the server's counter stays at 0.
 */
using System.Text;
using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

public sealed class EventTests
{
    /// <summary>
    /// Other bodies come from this one through Replace, which returns the text unchanged when it
    /// finds nothing. After an edit here, check the texts searched for below, or a malformed case
    /// would quietly send a valid event.
    /// </summary>
    private const string Valid = """
        {"tracking_idfa":"00000000-0000-0000-0000-000000000000","tracking_idfv":null,"app_id":"com.pillowhop.game",
         "event_type":"display","placement_name":"interstitial","promoted_app_name":"Stack Attack",
         "promoted_app_id":"com.halvern.stackattack","promoted_app_type":"game","url":"http://x/track/click","asset":"http://x/a.gif"}
        """;

    /// <summary>
    /// In order: no JSON, JSON that is no object, a required field left out, an unknown placement,
    /// a number and an object where text belongs, and a text that is too long. The lone surrogates
    /// are written as JSON escapes, so their bytes are valid UTF-8 and the fault appears only once
    /// the string is decoded.
    /// </summary>
    private static readonly string[] s_malformedText =
    [
        "{not json",
        "[]",
        "\"display\"",
        Valid.Replace("\"event_type\":\"display\",", "", StringComparison.Ordinal),
        Valid.Replace("\"interstitial\"", "\"popup\"", StringComparison.Ordinal),
        Valid.Replace("\"com.pillowhop.game\"", "42", StringComparison.Ordinal),
        Valid.Replace("\"game\"", "{\"nested\":1}", StringComparison.Ordinal),
        Valid.Replace("http://x/a.gif", new string('a', 20_000), StringComparison.Ordinal),
        // A lone surrogate is no text, in a required field as in an optional one.
        Valid.Replace("com.pillowhop.game", "com.\\ud800", StringComparison.Ordinal),
        Valid.Replace("Stack Attack", "Stack \\udfff Attack", StringComparison.Ordinal),
    ];

    // Bytes that are not UTF-8 are no text either.
    public static TheoryData<byte[]> Malformed =>
        [.. s_malformedText.Select(Encoding.UTF8.GetBytes), WithBytes(Valid, "com.pillowhop.game", [0xC3, 0x28]), WithBytes(Valid, "Stack Attack", [0xFF, 0xFE])];

    [Fact]
    public async Task AValidEventIsAppendedAsOneLine()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await Post(fixture, Valid);

        Assert.True(response.IsSuccessStatusCode);
        // Assert.Single returns the one line it finds and fails on none or several, so it checks
        // the count as well.
        JsonElement line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(fixture.EventsFile))).RootElement;
        Assert.Equal("display", line.GetProperty("event_type").GetString());
        Assert.Equal("com.halvern.stackattack", line.GetProperty("promoted_app_id").GetString());
        // A field sent as null is kept as null, not left out of the line.
        Assert.Equal(JsonValueKind.Null, line.GetProperty("tracking_idfv").ValueKind);
        // Not part of the body sent: the server adds the time itself.
        Assert.True(DateTime.TryParse(line.GetProperty("received_at").GetString(), System.Globalization.CultureInfo.InvariantCulture, out _));
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task AMalformedEventGets400AndIsNotStored(byte[] body)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        // Sent as raw bytes, since a StringContent would encode a string and could not carry
        // invalid UTF-8.
        using var content = new ByteArrayContent(body) { Headers = { ContentType = new("application/json") } };
        using HttpResponseMessage response = await fixture.Client.PostAsync("api/event", content);

        Assert.Equal(400, (int)response.StatusCode);
        // The file appears only with the first stored event, so a refused one must not even create
        // it.
        Assert.False(File.Exists(fixture.EventsFile));
        Assert.Equal(0, fixture.Server.Counters.Events);
    }

    [Fact]
    public async Task ConcurrentEventsAreAllStoredWholeLineByLine()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        const int Count = 200;

        // The names carry their number and differ in length, from no padding to 995 characters, so
        // writes that ran into each other would leave lines that don't parse or numbers that don't
        // match.
        HttpResponseMessage[] responses = await Task.WhenAll(Enumerable.Range(0, Count)
            .Select(i => Post(fixture, Valid.Replace("Stack Attack", $"Stack Attack {i} " + new string('x', i * 5), StringComparison.Ordinal))));

        Assert.All(responses, r => Assert.True(r.IsSuccessStatusCode));
        string[] lines = File.ReadAllLines(fixture.EventsFile);
        Assert.Equal(Count, lines.Length);
        // The number is the third word of the name: "Stack Attack 7 xxx" gives 7.
        IEnumerable<int> numbers = lines.Select(l => int.Parse(JsonDocument.Parse(l).RootElement.GetProperty("promoted_app_name").GetString()!.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture));
        // The requests may be stored in any order, hence the sorting. Equality with 0 to 199 then
        // proves that none is missing or stored twice.
        Assert.Equal(Enumerable.Range(0, Count), numbers.Order());
    }

    /// <summary>What was in the events file before an event, and the lines expected before the event's own.</summary>
    public static TheoryData<string, string[]> Before => new()
    {
        { "", [] },
        { "{\"event_type\":\"display\"}\n", ["{\"event_type\":\"display\"}"] },
        // A crash in the middle of an append left a line without its end.
        { "{\"event_type\":\"display\"}\n{\"event_ty", ["{\"event_type\":\"display\"}", "{\"event_ty"] },
        { "{\"event_ty", ["{\"event_ty"] },
    };

    /// <summary>
    /// A torn line is kept as it is and only ended: after `{"event_ty` the event goes on the second
    /// line. An empty file must not gain a blank line first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Before))]
    public async Task AnEventStartsOnALineOfItsOwnAfterALineTornByACrash(string before, string[] kept)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        Directory.CreateDirectory(Path.GetDirectoryName(fixture.EventsFile)!);
        // Written after the server has started, so a look at the file's end during the start would
        // not be enough: it has to happen when the event is appended.
        File.WriteAllText(fixture.EventsFile, before);

        using HttpResponseMessage response = await Post(fixture, Valid);

        Assert.True(response.IsSuccessStatusCode);
        string[] lines = File.ReadAllLines(fixture.EventsFile);
        Assert.Equal(kept, lines[..^1]);
        Assert.Equal("display", JsonDocument.Parse(lines[^1]).RootElement.GetProperty("event_type").GetString());
    }

    /// <summary>
    /// Opening a FIFO for writing normally waits for a reader, so a server that simply opened the
    /// path would hang on that kind instead of answering.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unwritable))]
    public async Task AnEventThatCannotBeStoredGets503AtOnceAndIsNotCounted(string kind)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        SpecialFiles.Make(kind, fixture.EventsFile);

        using HttpResponseMessage response = await Post(fixture, Valid);

        Assert.Equal(503, (int)response.StatusCode);
        Assert.Contains("the event could not be stored", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(0, fixture.Server.Counters.Events);
    }

    /// <summary>What can stand where the events file should be, and takes no event.</summary>
    public static TheoryData<string> Unwritable =>
        [SpecialFiles.Folder, SpecialFiles.Fifo, SpecialFiles.DevFull, SpecialFiles.Loop, SpecialFiles.ParentIsFile];

    /// <summary>
    /// Puts the bytes in front of the first place where the given text stands, which must exist:
    /// for a missing one the index is -1 and the slice throws. With 0xC3 0x28 the app id starts
    /// with a two-byte lead that no continuation byte follows.
    /// </summary>
    private static byte[] WithBytes(string text, string at, byte[] inserted)
    {
        int index = text.IndexOf(at, StringComparison.Ordinal);
        return [.. Encoding.UTF8.GetBytes(text[..index]), .. inserted, .. Encoding.UTF8.GetBytes(text[index..])];
    }

    /// <summary>
    /// Leaves the response to the caller to dispose of, and doesn't check its status, since several
    /// tests expect a refusal.
    /// </summary>
    private static Task<HttpResponseMessage> Post(ServerFixture fixture, string body) =>
        fixture.Client.PostAsync("api/event", new StringContent(body, Encoding.UTF8, "application/json"));
}

/*
 * Checks how the desktop remote configuration layers its sources: built-in defaults at the bottom,
 * the publisher server's parameters above them and the data folder's file on top. Each test
 * registers a listener, starts a fetch and waits for its callback before reading the values, since
 * the fetch finishes on a worker thread. Failing sources are covered too: a broken file still
 * succeeds with the defaults, while a server that is down reports a failure and keeps the earlier
 * values.
 */
using System.Text;
using PillowHop.Platform.Vendors.RemoteConfig;
using PillowHop.Platform.Vendors.Tests.TestSupport;

namespace PillowHop.Platform.Vendors.Tests;

public sealed class DesktopRemoteConfigTests
{
    /// <summary>
    /// TRUE is the default that shows through when the file is unusable. A JSON false becomes the
    /// lower-case text "false", while a string keeps its spelling. The last row is valid JSON but
    /// an array, not an object, so it counts as broken too.
    /// </summary>
    [Theory]
    [InlineData("""{"FREEPOSES_ACTIVE":"FALSE","EXTRA":"7"}""", "FALSE", false)]
    [InlineData("""{"FREEPOSES_ACTIVE":false}""", "false", false)]
    [InlineData("not json at all {", "TRUE", true)]
    [InlineData("""["FREEPOSES_ACTIVE","FALSE"]""", "TRUE", true)]
    public void TheDataFolderFileOverridesTheDefaultsAndABrokenOneGivesTheDefaultsWithAWarning(string file, string freePoses, bool warned)
    {
        using var data = new DataFolderScope();
        File.WriteAllText(data.File(DesktopRemoteConfig.FileName), file);
        var remote = new DesktopRemoteConfig();
        var listener = new Listener();
        remote.SetHostProxyListener(listener);

        remote.Fetch();

        Assert.Equal("succeeded", listener.Next());
        Dictionary<string, string> values = remote.GetRemoteConfigs().ToDictionary();
        Assert.Equal(freePoses, values["FREEPOSES_ACTIVE"]);
        // Absent from all four files, so the default must survive even when the file overrides
        // another key.
        Assert.Equal("20", values["INTERSTITIAL_AD_TIME_INTERVAL"]);
        Assert.Equal(warned, data.Warnings.Any(w => w.Contains("remote-config.json is not valid", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("address")]
    public void ADocumentStartingWithAByteOrderMarkIsRead(string source)
    {
        using var data = new DataFolderScope();
        // The UTF-8 mark is put before the JSON as raw bytes, and the file is written as bytes
        // too, so both sources deliver exactly the same document.
        byte[] document = [.. Encoding.UTF8.Preamble, .. """{"FREEPOSES_ACTIVE":"FALSE"}"""u8];
        string path = data.File("remote.json");
        File.WriteAllBytes(path, document);
        using var server = new LoopbackHttpServer(async context =>
        {
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(document);
        });
        // One constructor argument takes either a file path or a web address, so both rows run the
        // same steps.
        var remote = new DesktopRemoteConfig(source == "file" ? path : server.Url + "config.json");
        var listener = new Listener();
        remote.SetHostProxyListener(listener);

        remote.Fetch();

        Assert.Equal("succeeded", listener.Next());
        Assert.Equal("FALSE", remote.GetRemoteConfigs().ToDictionary()["FREEPOSES_ACTIVE"]);
        Assert.Empty(data.Warnings);
    }

    [Fact]
    public void TheServersParametersLieUnderTheDataFolderFileAndStayWhileTheServerIsDown()
    {
        using var data = new DataFolderScope();
        File.WriteAllText(data.File(DesktopRemoteConfig.FileName), """{"BANNERS_ACTIVE":"FALSE"}""");
        var asked = new System.Collections.Concurrent.ConcurrentQueue<string>();
        bool down = false;
        using var server = new LoopbackHttpServer(async context =>
        {
            string? etag = context.Request.Headers["If-None-Match"];
            asked.Enqueue($"{context.Request.Url!.PathAndQuery} {etag}");
            // Being down wins over everything; otherwise a request carrying the known tag gets 304
            // without a body, and only one without it gets the parameters and the tag.
            context.Response.StatusCode = Volatile.Read(ref down) ? 503 : etag == "\"v1\"" ? 304 : 200;
            if (context.Response.StatusCode == 200)
            {
                context.Response.Headers["ETag"] = "\"v1\"";
                await context.Response.OutputStream.WriteAsync("""{"INTERSTITIALS_ACTIVE":"FALSE","BANNERS_ACTIVE":"TRUE"}"""u8.ToArray());
            }
        });
        var remote = new DesktopRemoteConfig(server: new PublisherServer(() => Task.FromResult<string?>(server.Url), "com.example.game"));
        var listener = new Listener();
        remote.SetHostProxyListener(listener);
        // Picks one key per layer: RATEME_FIRST_SHOW is only a default, INTERSTITIALS_ACTIVE comes
        // from the server, and BANNERS_ACTIVE is in both server and file. The text keeps the order
        // in which the configuration lists them, so the expected string fixes that order as well.
        string Values() => string.Join(" ", remote.GetRemoteConfigs().Where(p => p.Key is "INTERSTITIALS_ACTIVE" or "BANNERS_ACTIVE" or "RATEME_FIRST_SHOW").Select(p => $"{p.Key}={p.Value}"));

        remote.Fetch();
        Assert.Equal("succeeded", listener.Next());
        string first = Values();
        remote.Fetch();
        Assert.Equal("succeeded", listener.Next());
        string unchanged = Values();
        Volatile.Write(ref down, true);
        remote.Fetch();
        Assert.Equal("failed", listener.Next());

        // The server says TRUE for BANNERS_ACTIVE and the file FALSE, so FALSE shows the file
        // winning. The same text must return after the 304, which brings no values, and after the
        // failure.
        Assert.Equal("RATEME_FIRST_SHOW=2 INTERSTITIALS_ACTIVE=FALSE BANNERS_ACTIVE=FALSE", first);
        Assert.Equal(first, unchanged);
        Assert.Equal(first, Values());
        // The first request has no tag, hence the trailing space. The third still sends the tag,
        // so an empty 304 answer does not make the client forget it.
        Assert.Equal(["/api/remote-config?app=com.example.game ", "/api/remote-config?app=com.example.game \"v1\"", "/api/remote-config?app=com.example.game \"v1\""], asked);
    }

    [Fact]
    public void WithoutAServerInUseTheDataFolderFileIsTheSource()
    {
        using var data = new DataFolderScope();
        File.WriteAllText(data.File(DesktopRemoteConfig.FileName), """{"BANNERS_ACTIVE":"FALSE"}""");
        // A null address means no server is in use, which must count as a success from the file
        // and not as a failed fetch.
        var remote = new DesktopRemoteConfig(server: new PublisherServer(() => Task.FromResult<string?>(null), "com.example.game"));
        var listener = new Listener();
        remote.SetHostProxyListener(listener);

        remote.Fetch();

        Assert.Equal("succeeded", listener.Next());
        Assert.Equal("FALSE", remote.GetRemoteConfigs().ToDictionary()["BANNERS_ACTIVE"]);
    }

    /// <summary>Hears the plug-in's callbacks from its worker thread.</summary>
    internal sealed class Listener : IRemoteConfigListener
    {
        private readonly System.Collections.Concurrent.BlockingCollection<string> _calls = [];

        public void OnInitializeSucceeded() => _calls.Add("initialized");

        public void OnFetchSucceeded() => _calls.Add("succeeded");

        public void OnFetchFailed() => _calls.Add("failed");

        /// <summary>
        /// Takes the oldest callback not yet read, waiting up to ten seconds. A missing callback
        /// gives null, so the comparison fails instead of the test hanging.
        /// </summary>
        public string? Next() => _calls.TryTake(out string? call, TimeSpan.FromSeconds(10)) ? call : null;
    }
}

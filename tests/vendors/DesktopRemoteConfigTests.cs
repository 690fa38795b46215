using System.Text;
using PillowHop.Platform.Vendors.RemoteConfig;
using PillowHop.Platform.Vendors.Tests.TestSupport;

namespace PillowHop.Platform.Vendors.Tests;

public sealed class DesktopRemoteConfigTests
{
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
        Assert.Equal("20", values["INTERSTITIAL_AD_TIME_INTERVAL"]);
        Assert.Equal(warned, data.Warnings.Any(w => w.Contains("remote-config.json is not valid", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("address")]
    public void ADocumentStartingWithAByteOrderMarkIsRead(string source)
    {
        using var data = new DataFolderScope();
        byte[] document = [.. Encoding.UTF8.Preamble, .. """{"FREEPOSES_ACTIVE":"FALSE"}"""u8];
        string path = data.File("remote.json");
        File.WriteAllBytes(path, document);
        using var server = new LoopbackHttpServer(async context =>
        {
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(document);
        });
        var remote = new DesktopRemoteConfig(source == "file" ? path : server.Url + "config.json");
        var listener = new Listener();
        remote.SetHostProxyListener(listener);

        remote.Fetch();

        Assert.Equal("succeeded", listener.Next());
        Assert.Equal("FALSE", remote.GetRemoteConfigs().ToDictionary()["FREEPOSES_ACTIVE"]);
        Assert.Empty(data.Warnings);
    }

    /// <summary>Hears the plug-in's callbacks from its worker thread.</summary>
    internal sealed class Listener : IRemoteConfigListener
    {
        private readonly System.Collections.Concurrent.BlockingCollection<string> _calls = [];

        public void OnInitializeSucceeded() => _calls.Add("initialized");

        public void OnFetchSucceeded() => _calls.Add("succeeded");

        public void OnFetchFailed() => _calls.Add("failed");

        public string? Next() => _calls.TryTake(out string? call, TimeSpan.FromSeconds(10)) ? call : null;
    }
}

/*
 * Checks that a downloaded level pack is added after the shipped levels when it is sound and left
 * out with a warning when it is not. A test puts bytes into _served, and Start builds a game whose
 * remote parameters name that file and its hash, then steps until the loader has settled. Results
 * are read in two ways: from the templates LevelManager gives for level numbers, and from the
 * console lines gathered in _lines. Both starts within one test share the folder _root, which is
 * how the cache is tested.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using Nimbrel.Assets;
using Nimbrel.Serialization;
using Nimbrel.Services;
using Nimbrel.Utility;
using PillowHop.OrlikServer;
using PillowHop.Platform.Diagnostics;
using PillowHop.Tests.Monetisation;

namespace PillowHop.Tests.Flow;

/// <summary>Level packs served over loopback into a real assets cache on a temporary folder.</summary>
public sealed class LevelPackTests : IDisposable
{
    /// <summary>
    /// The pack that the server project ships; the bad packs are mostly made by damaging it or
    /// changing its first level.
    /// </summary>
    private static readonly string s_examplePack = Path.Combine(OrlikServerOptions.DefaultContentFolder, "levelpacks", "orlik-isles.zip");

    private readonly string _root = Directory.CreateTempSubdirectory("level-pack-tests-").FullName;
    /// <summary>
    /// Looked up at each request by path without the leading slash, so tests can fill it after the
    /// server is running. A name not in it is answered with 404, which the missing case relies on.
    /// </summary>
    private readonly Dictionary<string, byte[]> _served = new(StringComparer.Ordinal);
    private readonly List<string> _lines = [];
    private readonly LoopbackHttpServer _server;

    public LevelPackTests()
    {
        _server = new LoopbackHttpServer(async context =>
        {
            if (!_served.TryGetValue(context.Request.Url!.AbsolutePath.TrimStart('/'), out byte[]? bytes))
            {
                context.Response.StatusCode = 404;
                return;
            }
            context.Response.ContentType = "application/zip";
            await context.Response.OutputStream.WriteAsync(bytes);
        });
        // The listener is static and outlives the test, so Dispose has to clear it. Only lines
        // that begin with Level pack are kept, which lets tests compare the whole list.
        EngineConsole.Listener = (_, line) =>
        {
            if (line.StartsWith("Level pack", StringComparison.Ordinal))
            {
                _lines.Add(line);
            }
        };
    }

    public void Dispose()
    {
        // The order matters: the listener goes first, and the server stops before the folder is
        // deleted. One test has already disposed the server by then, so its Dispose must bear a
        // second call.
        EngineConsole.Listener = null;
        _server.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void TheExamplePackIsPlayedAfterTheShippedLevelsAndComesFromTheCacheOnTheNextStartWithTheServerGone()
    {
        byte[] pack = File.ReadAllBytes(s_examplePack);
        _served["orlik-isles.zip"] = pack;

        LevelManager first = Start("orlik-isles.zip", Sha(pack));
        // Every fifth level is a reward level, so 1 to 25 use up the 20 normal ones: 24 is L19, 25
        // is R00 and the pack starts at 26. Level 29 is back at L00.
        string[] names = [.. Enumerable.Range(24, 6).Select(n => first.TemplateFor(n).Template.Name)];
        _server.Dispose();
        // With the server gone and the same folder and hash, only the cache can supply the pack.
        LevelManager second = Start("orlik-isles.zip", Sha(pack));

        Assert.Equal(["L19", "R00", "OI01_Stepstones", "OI02_Springboard", "OI03_Jellyhop", "L00"], names);
        Assert.Equal(["Level pack loaded: Orlik Isles, 3 levels, from level 26", "Level pack loaded: Orlik Isles, 3 levels, from level 26"], _lines);
        Assert.Equal("OI03_Jellyhop", second.TemplateFor(28).Template.Name);
        // Kept with the bundles, beside its metadata, through the clean-up of the second start.
        string kept = Path.Combine(_root, "AssetBundles", "LevelPack");
        Assert.Equal(pack, File.ReadAllBytes(Assert.Single(Directory.GetFiles(kept), f => !f.EndsWith(".meta", StringComparison.Ordinal))));
        // One metadata file and one pack file show that the second start did not store another
        // copy.
        Assert.Single(Directory.GetFiles(kept, "*.meta"));
        Assert.False(Directory.Exists(Path.Combine(_root, "Temp")));
        // The cycle goes on through the pack: 23 normal levels, then the shipped ones again.
        Assert.Equal(("L01", "OI01_Stepstones"), (second.TemplateFor(31).Template.Name, second.TemplateFor(54).Template.Name));
    }

    /// <summary>
    /// Pairs each kind with a piece of its warning, since the full text may go on with details such
    /// as a hash.
    /// </summary>
    public static TheoryData<string, string> RefusedPacks => new()
    {
        { "wrong-hash", "is refused: its SHA-256 is " },
        { "parent-entry", "is refused: The bundle archive cannot be opened: its entry '../L99.json' has an empty, '.' or '..' part" },
        { "truncated", "is refused: The bundle archive cannot be opened" },
        { "missing", "is refused: it could not be downloaded" },
        { "no-levels", "has no level that can be played" },
    };

    [Theory]
    [MemberData(nameof(RefusedPacks))]
    public void ARefusedPackIsWarnedAboutAndPlayGoesOnWithTheShippedLevels(string kind, string warning)
    {
        byte[] pack = kind switch
        {
            "parent-entry" => Zip(("bundle.json", """{"name":"Bad"}"""), ("../L99.json", "{}")),
            "no-levels" => Zip(("bundle.json", """{"name":"Empty"}"""), ("Sprites/x.txt", "")),
            _ => File.ReadAllBytes(s_examplePack),
        };
        // Hashing the pack as served lets the two built archives pass the hash check, so they are
        // refused for their contents.
        string hash = Sha(pack);
        if (kind == "truncated")
        {
            pack = pack[..(pack.Length / 2)];
            // Hashed again after the cut; otherwise the pack would be refused for its hash and
            // never reach the opening of the archive.
            hash = Sha(pack);
        }
        if (kind != "missing")
        {
            _served["pack.zip"] = pack;
        }

        // Sixty-four characters is the length of a SHA-256 in hex, so the value has the right form
        // and fails only by not matching.
        LevelManager levels = Start("pack.zip", kind == "wrong-hash" ? new string('0', 64) : hash);

        Assert.Contains(_lines, l => l.Contains(warning, StringComparison.Ordinal));
        Assert.DoesNotContain(_lines, l => l.StartsWith("Level pack loaded", StringComparison.Ordinal));
        Assert.Equal(20, levels.NormalLevelCount);
        // Without the pack the cycle has 20 normal levels, so 26 gives (26 - 5 - 1) mod 20 = 0,
        // which is L00.
        Assert.Equal("L00", levels.TemplateFor(26).Template.Name);
    }

    [Fact]
    public void APackLevelThatFailsTheChecksIsLeftOutAndTheOthersArePlayed()
    {
        string good = ReadEntry(s_examplePack, "Level/OI01_Stepstones.json");
        // Each bad level is the good one with one thing broken, and B to D also get names of their
        // own so that a clash of names is not what rejects them. Replace returns the text
        // unchanged when it finds nothing, so the searched strings must match the example's JSON
        // exactly, spaces included.
        _served["mixed.zip"] = Zip(
            ("bundle.json", """{"name":"Mixed"}"""),
            ("Level/A_Good.json", good),
            ("Level/B_Code.json", good.Replace("OI01_Stepstones", "B_Code").Replace("\"NormalLevelBehaviour\"", "\"AddForceCtrl\"")),
            ("Level/C_Other.json", good.Replace("OI01_Stepstones", "C_Other").Replace("\"Props/Bed\"", "\"Player/Couple\"")),
            ("Level/D_NoGoal.json", good.Replace("OI01_Stepstones", "D_NoGoal").Replace("\"endTrans\": \"Bed\"", "\"endTrans\": \"Nowhere\"")),
            ("Level/E_Taken.json", good.Replace("OI01_Stepstones", "L05")),
            ("Level/F_Broken.json", "{\"name\":"));

        LevelManager levels = Start("mixed.zip", Sha(_served["mixed.zip"]));

        // D_NoGoal and F_Broken are taken out here and checked by the start of their lines below,
        // because those lines go on with an error text.
        Assert.Equal(
        [
            "Level pack Mixed: level Level/B_Code is left out: it uses the component AddForceCtrl, which no shipped level uses.",
            "Level pack Mixed: level Level/C_Other is left out: it refers to Player/Couple, which is not a shipped prop.",
            "Level pack Mixed: level Level/E_Taken is left out: its name L05 is taken by another level.",
            "Level pack loaded: Mixed, 1 levels, from level 26",
        ], _lines.Where(l => !l.Contains("D_NoGoal", StringComparison.Ordinal) && !l.Contains("F_Broken", StringComparison.Ordinal)));
        Assert.Contains(_lines, l => l.StartsWith("Level pack Mixed: level Level/D_NoGoal is left out: it does not load", StringComparison.Ordinal));
        Assert.Contains(_lines, l => l.StartsWith("Level pack Mixed: level Level/F_Broken is left out: it is not valid JSON", StringComparison.Ordinal));
        Assert.Equal("OI01_Stepstones", levels.TemplateFor(26).Template.Name);
    }

    /// <summary>A game whose remote parameters name the pack at <paramref name="file"/> of the server, stepped until the pack is settled.</summary>
    private LevelManager Start(string file, string hash)
    {
        // Makes the test's thread the main one, as it is the thread that runs the waiting
        // callbacks in the loop below.
        ThreadUtility.SetMainThreadId();
        var assets = new AssetsService(ShippedAssetsNode(), _root);
        ((ICoreServiceBase)assets).Initialize();
        var remote = new ScriptedRemoteConfig(new Dictionary<string, string> { [LevelPackLoader.UrlParameter] = _server.Url + file, [LevelPackLoader.HashParameter] = hash });
        // The services are put in after the scene is built but before the first frame is stepped,
        // so the loader sees the scripted parameters and this cache from the start.
        var world = new GameWorld(level: 1, afterBuild: scene =>
        {
            LevelPackLoader loader = scene.FindFirstObjectOfType<LevelPackLoader>()!;
            loader.RemoteConfigService = remote;
            loader.AssetsService = assets;
            scene.FindFirstObjectOfType<RemoteConfigManager>()!.RemoteConfigService = remote;
        });
        var clock = Stopwatch.StartNew();
        // The download runs in real time while the game moves only by steps, so each round runs
        // the waiting callbacks, steps a frame and sleeps briefly. The ten-second limit turns a
        // loader that never settles into a failed check instead of a hang.
        while (LevelPackLoader.instance.IsPending && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            ThreadUtility.InvokeAwaitingCallbacks();
            world.Host.Step(1);
            Thread.Sleep(1);
        }
        Assert.False(LevelPackLoader.instance.IsPending);
        ((ICoreServiceBase)assets).Deinitialize();
        // The instance belongs to the world just built, so a second Start gives a different
        // manager.
        return LevelManager.instance;
    }

    /// <summary>The game's own assets configuration, with a short time-out.</summary>
    private static AssetsConfigNode ShippedAssetsNode()
    {
        // Only the section under NodeKey is read, so the tests follow the shipped settings in all
        // but the time-out.
        using var config = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Core", "config.json")));
        var node = (AssetsConfigNode)Json.DeserializeFromString(typeof(AssetsConfigNode), config.RootElement.GetProperty(AssetsConfigNode.NodeKey).GetRawText())!;
        node.timeout = 5000;
        return node;
    }

    /// <summary>
    /// Lower-case hex of the whole file, the form in which the hash parameter is given.
    /// </summary>
    private static string Sha(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static string ReadEntry(string zip, string name)
    {
        using ZipArchive archive = ZipFile.OpenRead(zip);
        // The name must be the entry's full path inside the archive; GetEntry gives null for any
        // other.
        using var reader = new StreamReader(archive.GetEntry(name)!.Open());
        return reader.ReadToEnd();
    }

    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var stream = new MemoryStream();
        // The archive writes its directory only when disposed, so this block must end before
        // ToArray, and leaveOpen keeps the stream usable after it.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach ((string name, string text) in entries)
            {
                // Disposed on each round, because an archive in create mode allows one open entry
                // at a time.
                using var writer = new StreamWriter(zip.CreateEntry(name).Open());
                writer.Write(text);
            }
        }
        return stream.ToArray();
    }
}

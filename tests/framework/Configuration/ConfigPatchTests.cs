/*
 * Follows a configuration patch through its life: applied to the loaded document and to live
 * nodes, stored for the next launch, replaced by a later patch, or discarded. A permanent patch
 * leaves two files, the patch and a counter-patch with the values it replaced, and two
 * preferences, the patch's checksum and the hash of the document it was made for. The next patch
 * first needs the counter-patch to undo its predecessor. Most tests apply PatchA, disturb
 * something on disk, then apply again or force a reload, since a plain LoadConfig returns the
 * cached configuration.
 */
using Nimbrel.Config;
using Nimbrel.Serialization;
using Nimbrel.Tests.TestSupport;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Storage;

namespace Nimbrel.Tests.Configuration;

public class ConfigPatchTests : IDisposable
{
    private const string Document = """{"game":{"a":1,"b":1,"label":"built-in"}}""";
    /// <summary>
    /// The two patches touch different members, so a value left over from the first is visible
    /// after the second.
    /// </summary>
    private const string PatchA = """{"game":{"a":2}}""";
    private const string PatchB = """{"game":{"b":3}}""";

    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ASecondPatchReturnsTheFirstPatchsMembersToTheirBuiltInValues()
    {
        using var folder = new TestFolder(Document);
        // The node is looked up once and held; the patches below have to change this very object.
        var node = ConfigTools.LoadConfig().GetDeserializedPropertyTree<GameNode>("game");

        ConfigTools.ApplyPatch(PatchA, permanent: true);
        Assert.Equal((2, 1), (node.a, node.b));

        ConfigTools.ApplyPatch(PatchB, permanent: true);
        // PatchB says nothing of a, yet a goes from 2 back to 1: the first patch is undone as the
        // second is applied.
        Assert.Equal((1, 3), (node.a, node.b));
        Assert.Equal(("1", "3"), (Value("game/a"), Value("game/b")));
        // One update for each patch, although the second changes both a and b.
        Assert.Equal(2, node.ExternalUpdates);

        // The next launch starts from the built-in document with the stored patch.
        Config.Config reloaded = ConfigTools.LoadConfig(forceReload: true);
        Assert.Equal(("1", "3", "built-in"), (reloaded.GetProperty("game/a")!.storedValue, reloaded.GetProperty("game/b")!.storedValue, reloaded.GetProperty("game/label")!.storedValue));
        Assert.Equal(PatchB, File.ReadAllText(folder.DataFile(ConfigTools.LastPatchFileName)));
        // Undoing PatchB takes only b, at its built-in 1. The a of PatchA has no place here, as it
        // is already back at its built-in value.
        Assert.Equal("""{"game":{"b":1}}""", File.ReadAllText(folder.DataFile(ConfigTools.LastCounterPatchFileName)));
        Assert.Equal(ConfigTools.GetChecksum(PatchB), Prefs.GetString(ConfigTools.LastPatchIdKey));
        Assert.Equal(ConfigTools.GetConfigHash(), Prefs.GetString(ConfigTools.PatchedConfigHashKey));
    }

    [Fact]
    public void AnIdenticalPatchChangesNothing()
    {
        using var folder = new TestFolder(Document);
        using var log = new LogCapture();
        ConfigTools.ApplyPatch(PatchA, permanent: true);
        // A marker: had the second call merged anything, a would be 2 again.
        ConfigTools.LoadConfig().GetProperty("game/a")!.storedValue = "changed meanwhile";

        ConfigTools.ApplyPatch(PatchA, permanent: true);

        Assert.Equal("changed meanwhile", Value("game/a"));
        Assert.Contains("New patch is identical to currently applied one", log.Infos);
    }

    [Fact]
    public void APatchStoredForAnotherBuiltInDocumentIsDiscarded()
    {
        using var folder = new TestFolder(Document);
        ConfigTools.ApplyPatch(PatchA, permanent: true);
        // The stored patch counts only for the document whose hash is kept beside it. Another hash
        // makes the reload drop it.
        Prefs.SetString(ConfigTools.PatchedConfigHashKey, "hash of the previous release");

        Config.Config config = ConfigTools.LoadConfig(forceReload: true);

        Assert.Equal("1", config.GetProperty("game/a")!.storedValue);
        Assert.False(File.Exists(folder.DataFile(ConfigTools.LastPatchFileName)));
        Assert.False(File.Exists(folder.DataFile(ConfigTools.LastCounterPatchFileName)));
        // Both preferences go together with both files, so no half of the old patch remains to be
        // compared with later.
        Assert.Equal(("", ""), (Prefs.GetString(ConfigTools.PatchedConfigHashKey), Prefs.GetString(ConfigTools.LastPatchIdKey)));
    }

    [Fact]
    public void ADamagedStoredPatchIsDiscardedAndTheBuiltInDocumentStillLoads()
    {
        using var folder = new TestFolder(Document);
        using var log = new LogCapture();
        ConfigTools.ApplyPatch(PatchA, permanent: true);
        // Cut off in the middle. The document's hash still matches, so the load gets as far as
        // parsing the patch.
        File.WriteAllText(folder.DataFile(ConfigTools.LastPatchFileName), """{"game":{"a":""");

        Config.Config config = ConfigTools.LoadConfig(forceReload: true);

        Assert.Equal("1", config.GetProperty("game/a")!.storedValue);
        Assert.False(File.Exists(folder.DataFile(ConfigTools.LastPatchFileName)));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void ATemporaryPatchIsAppliedButNotStored()
    {
        using var folder = new TestFolder(Document);

        ConfigTools.ApplyPatch(PatchA, permanent: false);

        Assert.Equal("2", Value("game/a"));
        Assert.False(File.Exists(folder.DataFile(ConfigTools.LastPatchFileName)));
        // With nothing stored, the reload gives the built-in 1 again.
        Assert.Equal("1", ConfigTools.LoadConfig(forceReload: true).GetProperty("game/a")!.storedValue);
    }

    [Fact]
    public void APatchThatCannotBeParsedLeavesTheConfigurationAlone()
    {
        using var folder = new TestFolder(Document);
        using var log = new LogCapture();
        ConfigTools.ApplyPatch(PatchA, permanent: true);

        ConfigTools.ApplyPatch("""{"game":{"a":""", permanent: true);

        // PatchA still stands: a is 2, not 1, so the unreadable patch was refused before its
        // predecessor was undone.
        Assert.Equal(("2", "1"), (Value("game/a"), Value("game/b")));
        Assert.StartsWith("Unable to apply patch. Invalid json format. Details in exception:\n", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    [InlineData("folder")]
    public void ADamagedCounterPatchIsDroppedAndNoLongerBlocksLaterPatches(string damage)
    {
        using var folder = new TestFolder(Document);
        using var log = new LogCapture();
        ConfigTools.ApplyPatch(PatchA, permanent: true);
        string counter = folder.DataFile(ConfigTools.LastCounterPatchFileName);
        // Removed in all three cases: "missing" needs no more than this, and a folder cannot be
        // created where a file lies.
        File.Delete(counter);
        if (damage == "garbage")
        {
            File.WriteAllBytes(counter, [0xFF, 0xFE, 0x00]);
        }
        else if (damage == "folder")
        {
            Directory.CreateDirectory(counter);
        }

        ConfigTools.ApplyPatch(PatchB, permanent: true);

        // Only b is checked here. The value of a, which the lost counter-patch would have
        // restored, is checked after the reload.
        Assert.Equal("3", Value("game/b"));
        Assert.StartsWith("Can't load last patch's counter-patch.", Assert.Single(log.Errors), StringComparison.Ordinal);
        // The next launch has the built-in document with the new patch only, and the patch after it merges again.
        Config.Config reloaded = ConfigTools.LoadConfig(forceReload: true);
        Assert.Equal(("1", "3"), (reloaded.GetProperty("game/a")!.storedValue, reloaded.GetProperty("game/b")!.storedValue));
        ConfigTools.ApplyPatch(PatchA, permanent: true);
        // b is back at 1, so applying PatchB left a usable counter-patch behind.
        Assert.Equal(("2", "1"), (Value("game/a"), Value("game/b")));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("fifo")]
    [InlineData("huge")]
    [InlineData("folder")]
    public async Task AStoredPatchThatCannotBeReadIsDiscardedAndTheBuiltInDocumentStands(string damage)
    {
        using var folder = new TestFolder(Document);
        using var log = new LogCapture();
        ConfigTools.ApplyPatch(PatchA, permanent: true);
        string stored = folder.DataFile(ConfigTools.LastPatchFileName);
        // The path has to be free before a pipe or a folder can take its place.
        File.Delete(stored);
        switch (damage)
        {
            case "fifo":
                // Opening a pipe that has no writer blocks, which is why the load below runs under
                // a time limit. This case needs the mkfifo command on the machine.
                System.Diagnostics.Process.Start("mkfifo", stored)!.WaitForExit();
                break;
            case "huge":
                // Well-formed JSON, so only its size can be the reason for refusing it: the value
                // alone has MaximumPatchBytes characters, and the braces and names take it over
                // the limit.
                File.WriteAllText(stored, "{\"game\":{\"a\":\"" + new string('x', (int)ConfigTools.MaximumPatchBytes) + "\"}}");
                break;
            case "folder":
                Directory.CreateDirectory(stored);
                break;
            default:
                File.WriteAllText(stored, "{\"game\":");
                break;
        }

        // A hang fails with a time-out instead of stopping the run.
        Config.Config reloaded = await Task.Run(() => ConfigTools.LoadConfig(forceReload: true)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal("1", reloaded.GetProperty("game/a")!.storedValue);
        Assert.StartsWith("Stored config patch is corrupted and was discarded", Assert.Single(log.Errors), StringComparison.Ordinal);
        // File.Exists is false for a folder, so the "folder" case needs the second check.
        Assert.False(File.Exists(stored) || Directory.Exists(stored));
        Assert.Equal("", Prefs.GetString(ConfigTools.LastPatchIdKey));
    }

    [Fact]
    public void ACounterPatchHoldsTheValuesThePatchReplaces()
    {
        var source = Json.GetPropertyTreeFromJson("""{"n":{"a":9,"new":9,"t":{"x":9}},"gone":{"y":9}}""");
        var current = Json.GetPropertyTreeFromJson("""{"n":{"a":1,"t":{"x":"one"}}}""");

        // For what the source sets, the result holds the current value: a gives 1 and t/x gives
        // "one". Members the current tree lacks, "new" and "gone", become null, so that applying
        // the result takes them away again. The comparison is of text, so the order counts too:
        // "gone" comes before "n".
        Assert.Equal("""{"gone":null,"n":{"a":1,"new":null,"t":{"x":"one"}}}""", ConfigTools.ThreeWayMerge(source, current, current).ToString());
    }

    [Fact]
    public void TheBuiltInDocumentIsReadFromTheResourceAndCachedForTheRun()
    {
        using var folder = new TestFolder();
        using var log = new LogCapture();

        // No document at all is no error: the configuration is empty and one warning is logged.
        Assert.Empty(ConfigTools.LoadConfig().Properties);
        Assert.Equal(["Local config not found"], log.Warnings);

        // The run keeps what it loaded; the next run reads the document again.
        folder.WriteConfig(Document);
        Assert.Empty(ConfigTools.LoadConfig().Properties);
        using var next = new TestRun();
        // Collects the messages of the second run; the corrupt document at the end is reported
        // here.
        using var nextLog = new LogCapture();
        Config.Config config = ConfigTools.LoadConfig();
        Assert.Equal("1", config.GetProperty("game/a")!.storedValue);
        Assert.Same(config, ConfigTools.LoadConfig());
        Assert.NotSame(config, ConfigTools.LoadConfig(forceReload: true));
        // Without a checksum from the game's build there is nothing to compare with; with one, a changed document shows.
        Assert.True(ConfigTools.IsConfigFileUnchanged);
        Scene run = Scene.Active!;
        new BuiltInConfigChecksum(ConfigTools.GetChecksum(Document)).Install(run);
        ConfigTools.LoadConfig(forceReload: true);
        Assert.True(ConfigTools.IsConfigFileUnchanged);
        // The checksum of "{}" stands for a build made with another document. It takes effect at
        // the next load, hence the forced reload.
        new BuiltInConfigChecksum(ConfigTools.GetChecksum("{}")).Install(run);
        ConfigTools.LoadConfig(forceReload: true);
        Assert.False(ConfigTools.IsConfigFileUnchanged);

        // A corrupt document gives the built-in defaults of every node instead of a crash.
        folder.WriteConfig("{ broken");
        Assert.Empty(ConfigTools.LoadConfig(forceReload: true).Properties);
        Assert.StartsWith("Corrupted config file. Check config.json.", Assert.Single(nextLog.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Goes through the cached configuration, so it sees patches in memory without a reload. A path
    /// that does not exist gives null.
    /// </summary>
    private static string? Value(string path) => ConfigTools.LoadConfig().GetProperty(path)?.storedValue;
}

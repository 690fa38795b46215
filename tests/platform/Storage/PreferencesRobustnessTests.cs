/*
 * Feeds PreferencesStore damaged, oversized and special files, refused values and failing saves,
 * and checks that DataFolderLock admits one holder at a time. Each test plants something at
 * FilePath, opens a store on it, then looks at the values, the collected warnings and the files
 * left in the folder. Planting must come before Open, because the constructor already reads the
 * file and moves a bad one aside. The test class is built anew for each case, so folder and
 * warnings start empty.
 */
using System.Diagnostics;
using System.Text;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Tests.Storage;

/// <summary>Hostile and damaged files: reading never throws nor hangs, and nothing is lost without a trace.</summary>
public sealed class PreferencesRobustnessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-bad-").FullName;
    private readonly List<string> _warnings = [];

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each call builds a new store from disk, which stands in for a restart; all of them add to
    /// the same warning list.
    /// </summary>
    private PreferencesStore Open() => new(FilePath, _warnings.Add);

    /// <summary>
    /// The surrogate rows hold plain ASCII escapes that are well-formed JSON but name half a
    /// character. The invalid UTF-8 rows are spliced from raw bytes, since the encoder would not
    /// produce them: 0xFF never occurs in UTF-8, and 0xC3 needs a continuation byte, which 0x28 is
    /// not.
    /// </summary>
    public static TheoryData<string, byte[]> UndecodableFiles => new()
    {
        { "number beyond float", Encoding.UTF8.GetBytes("{\"coinNum\":1e400}") },
        { "negative infinity", Encoding.UTF8.GetBytes("{\"coinNum\":-1e999}") },
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("{\"a\\ud800\":1}") },
        { "lone surrogate in a value", Encoding.UTF8.GetBytes("{\"a\":\"x\\udc00\"}") },
        { "invalid UTF-8 in a key", [.. "{\""u8, 0xFF, .. "\":1}"u8] },
        { "invalid UTF-8 in a value", [.. "{\"a\":\""u8, 0xC3, 0x28, .. "\"}"u8] },
        { "empty file", [] },
        { "nested object", Encoding.UTF8.GetBytes("{\"a\":{}}") },
    };

    [Theory]
    [MemberData(nameof(UndecodableFiles))]
    public void An_undecodable_file_is_moved_aside_and_the_store_starts_on_defaults(string name, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        PreferencesStore store = Open();

        Assert.Empty(store.Keys);
        // Assert.Single both demands exactly one warning and returns it for the text check.
        Assert.Contains("could not be read", Assert.Single(_warnings), StringComparison.Ordinal);
        Assert.False(File.Exists(FilePath), name);
        // The bytes must match exactly, so the file is moved as it was and not decoded and written
        // again.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"))));
    }

    [Fact]
    public void Files_moved_aside_never_replace_each_other()
    {
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "broken " + i);
            // Building the store is enough to move the file. Three opens in quick succession would
            // collide if the name held only a time to the second.
            _ = Open();
        }
        string[] aside = Directory.GetFiles(_folder, "prefs.json.corrupt-*");
        // The order of GetFiles is not guaranteed, so the contents are sorted before comparing.
        Assert.Equal(["broken 0", "broken 1", "broken 2"], aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read()
    {
        // The preamble is not JSON whitespace, so it has to be skipped before parsing.
        File.WriteAllBytes(FilePath, [.. Encoding.UTF8.Preamble, .. "{\"savedLevelNum\": 7}"u8]);
        Assert.Equal(7, Open().GetInt("savedLevelNum"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_moved_aside_unread()
    {
        using (var stream = File.Create(FilePath))
        {
            // Setting the length makes a file one byte over the cap without writing its content.
            // The stream is closed at the end of the block, before the store opens the path.
            stream.SetLength(PreferencesStore.MaximumFileBytes + 1);
        }
        Assert.Empty(Open().Keys);
        // The content would not parse either, so it is the wording that shows the size was checked
        // first.
        Assert.Contains("larger than", Assert.Single(_warnings), StringComparison.Ordinal);
    }

    /// <summary>
    /// Opening a fifo for reading blocks until a writer appears, /dev/zero never ends, and a folder
    /// cannot be read as a file. The store has to tell the kind from the path alone.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public async Task A_special_file_is_moved_aside_without_being_opened(string kind)
    {
        switch (kind)
        {
            case "fifo":
                // Waiting for mkfifo ensures the pipe exists before the store looks at the path.
                Process.Start("mkfifo", FilePath)!.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            default:
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
        }
        // A hang fails the test with a time-out instead of stopping the run.
        PreferencesStore store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Empty(store.Keys);
        Assert.Single(_warnings);
        // With the odd entry out of the way the path is free again, so this set must leave an
        // ordinary file.
        store.SetInt("savedLevelNum", 3);
        Assert.Equal(3, Open().GetInt("savedLevelNum"));
    }

    /// <summary>
    /// The read below allows 1 to 1,000,000. The rows are, in turn, below that range, above it, a
    /// string, a fraction, and a number too large for an int.
    /// </summary>
    [Theory]
    [InlineData("{\"savedLevelNum\": -3}")]
    [InlineData("{\"savedLevelNum\": 2147483647}")]
    [InlineData("{\"savedLevelNum\": \"7\"}")]
    [InlineData("{\"savedLevelNum\": 7.5}")]
    [InlineData("{\"savedLevelNum\": 99999999999}")]
    public void A_refused_value_warns_by_key_and_the_loaded_file_is_kept_once(string content)
    {
        File.WriteAllText(FilePath, content + "\n");
        PreferencesStore store = Open();

        Assert.Equal(1, store.GetInt("savedLevelNum", 1, 1, 1_000_000));
        // The second read gets the default again but must add neither a warning nor a second kept
        // copy.
        Assert.Equal(1, store.GetInt("savedLevelNum", 1, 1, 1_000_000));
        // This set rewrites the file, after which the refused value survives only in the kept
        // copy.
        store.SetInt("savedLevelNum", 2);

        Assert.Contains("'savedLevelNum'", Assert.Single(_warnings), StringComparison.Ordinal);
        Assert.Equal(content + "\n", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.kept-*"))));
    }

    [Fact]
    public void A_save_that_fails_warns_once_per_cause_and_leaves_no_temporary_file()
    {
        PreferencesStore store = Open();
        store.SetInt("a", 1);
        var failures = new List<string>();
        store.SaveFailed += failures.Add;
        // A folder where the file should be makes every rename fail the same way.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);

        for (int i = 0; i < 5; i++)
        {
            // The values run 1, then 0, 1, 2, 3, 4, so each set changes something and calls for a
            // save. None may throw, although the rename fails each time.
            store.SetInt("a", i);
        }

        Assert.Single(failures);
        Assert.Single(_warnings);
        Assert.DoesNotContain("warning:", _warnings[0], StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.tmp*"));
        // The store goes on serving the latest value from memory even though it never reached the
        // disk.
        Assert.Equal(4, store.GetInt("a"));
    }

    [Fact]
    public void A_second_process_cannot_take_a_held_data_folder()
    {
        using DataFolderLock? first = DataFolderLock.TryAcquire(_folder, out _);
        Assert.NotNull(first);

        // The second attempt comes from the same process, so the lock must exclude other holders
        // there too.
        Assert.Null(DataFolderLock.TryAcquire(_folder, out string reason));
        Assert.Contains("another copy", reason, StringComparison.Ordinal);

        // The using declaration disposes this lock again at the end of the method, so a second
        // Dispose must be harmless.
        first.Dispose();
        using DataFolderLock? again = DataFolderLock.TryAcquire(_folder, out _);
        Assert.NotNull(again);
    }
}

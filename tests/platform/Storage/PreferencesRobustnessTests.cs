/*
 * Opens the preferences store on damaged, oversized and special files, and then tests the lock on
 * the data folder. A file that cannot be read as a whole is moved to a "corrupt" name; one with
 * unusable or repeated entries still loads, and its text is preserved under a "kept" name. Setting
 * a value saves at once, so tests open a second store on the same path to see what reached the
 * disk.
 */
using System.Diagnostics;
using System.Text;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Tests.Storage;

/// <summary>Hostile and damaged files: reading never throws nor hangs, and nothing is lost without a trace.</summary>
public sealed class PreferencesRobustnessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-bad-").FullName;
    /// <summary>
    /// Every store opened in a test adds to this one list, so Assert.Single also proves that a
    /// later Open added no warning.
    /// </summary>
    private readonly List<string> _warnings = [];

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private PreferencesStore Open() => new(FilePath, _warnings.Add);

    /// <summary>
    /// The files are given as bytes because a C# string cannot hold invalid UTF-8. 0xFF occurs
    /// nowhere in UTF-8, and 0xC3 must be followed by a continuation byte, which 0x28 is not.
    /// </summary>
    public static TheoryData<string, byte[]> UndecodableFiles => new()
    {
        { "invalid UTF-8 in a key", [.. "{\""u8, 0xFF, .. "\":1}"u8] },
        { "invalid UTF-8 in a value", [.. "{\"a\":\""u8, 0xC3, 0x28, .. "\"}"u8] },
        { "empty file", [] },
        { "nested deeper than the reader goes", Encoding.UTF8.GetBytes("{\"a\":" + new string('[', 70) + new string(']', 70) + "}") },
    };

    [Theory]
    [MemberData(nameof(UndecodableFiles))]
    public void An_undecodable_file_is_moved_aside_and_the_store_starts_on_defaults(string name, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        PreferencesStore store = Open();

        Assert.Empty(store.Keys);
        Assert.Contains("could not be read", Assert.Single(_warnings), StringComparison.Ordinal);
        Assert.False(File.Exists(FilePath), name);
        // The file moved aside must hold the same bytes, so that its content can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"))));
    }

    /// <summary>
    /// The arguments are the case's name, the key and value as they stand in the JSON source, and
    /// the text the warning must contain. A key with a lone surrogate is named in its escaped form.
    /// The last case shows that a key of the game gets no exception when its value has an
    /// unsupported type.
    /// </summary>
    [Theory]
    [InlineData("null", "someOtherKey", "null", "'someOtherKey'")]
    [InlineData("true", "someOtherKey", "true", "'someOtherKey'")]
    [InlineData("false", "someOtherKey", "false", "'someOtherKey'")]
    [InlineData("a list", "someOtherKey", "[1, 2]", "'someOtherKey'")]
    [InlineData("an object", "someOtherKey", "{\"a\": 1}", "'someOtherKey'")]
    [InlineData("an empty object", "someOtherKey", "{}", "'someOtherKey'")]
    [InlineData("a number beyond float", "someOtherKey", "1e400", "'someOtherKey'")]
    [InlineData("a negative infinity", "someOtherKey", "-1e999", "'someOtherKey'")]
    [InlineData("a 5000-digit number", "someOtherKey", "{digits}", "'someOtherKey'")]
    [InlineData("a lone surrogate in a text", "someOtherKey", "\"x\\udc00\"", "'someOtherKey'")]
    [InlineData("a lone surrogate in the key", "a\\ud800", "1", "\"a\\ud800\"")]
    [InlineData("a saved key of the game", "skinIsUnlock0_0", "true", "'skinIsUnlock0_0'")]
    public void A_key_the_store_cannot_keep_is_skipped_by_name_and_the_others_are_kept(string name, string key, string value, string named)
    {
        // The unusable entry stands between two good ones, so reading has to go on past it. The
        // 5000 digits are filled in here to keep the test data short.
        string content = $"{{\"savedLevelNum\": 42, \"{key}\": {value.Replace("{digits}", new string('9', 5000), StringComparison.Ordinal)}, \"coinNum\": 5000}}";
        File.WriteAllText(FilePath, content);

        PreferencesStore store = Open();

        Assert.Equal((42, 5000), (store.GetInt("savedLevelNum"), store.GetInt("coinNum")));
        Assert.True(store.Keys.Order(StringComparer.Ordinal).SequenceEqual(["coinNum", "savedLevelNum"]), name);
        Assert.Contains(named, Assert.Single(_warnings), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.kept-*"))));
        store.SetInt("coinNum", 5001);
        // The save left the unusable key out, so opening the file again adds no second warning.
        Assert.Equal((42, 5001), (Open().GetInt("savedLevelNum"), Open().GetInt("coinNum")));
        Assert.Single(_warnings);
    }

    [Fact]
    public void A_repeated_key_warns_by_name_and_its_last_value_is_used()
    {
        File.WriteAllText(FilePath, "{\"coinNum\": 1, \"savedLevelNum\": 42, \"coinNum\": 5000}");

        PreferencesStore store = Open();

        Assert.Equal((42, 5000), (store.GetInt("savedLevelNum"), store.GetInt("coinNum")));
        Assert.Contains("'coinNum' appears more than once", Assert.Single(_warnings), StringComparison.Ordinal);
        // The earlier value, 1, is lost with the next save, so the file is preserved here too.
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.kept-*"));
    }

    [Fact]
    public void Many_unusable_keys_are_named_up_to_a_few_and_the_rest_counted()
    {
        File.WriteAllText(FilePath, "{" + string.Concat(Enumerable.Range(0, 1000).Select(i => $"\"k{i}\": null, ")) + "\"coinNum\": 5000}");

        PreferencesStore store = Open();

        Assert.Equal(["coinNum"], store.Keys);
        // Of 1000 unusable keys, k0 to k9 get a warning each, and the eleventh counts the other
        // 990.
        Assert.Equal(11, _warnings.Count);
        Assert.Contains("'k9'", _warnings[9], StringComparison.Ordinal);
        Assert.StartsWith("990 more keys", _warnings[10], StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.kept-*"));
    }

    [Fact]
    public void Files_moved_aside_never_replace_each_other()
    {
        // The three files are moved aside in quick succession, so their new names must differ even
        // within the same moment.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "broken " + i);
            _ = Open();
        }
        string[] aside = Directory.GetFiles(_folder, "prefs.json.corrupt-*");
        // The texts are sorted because GetFiles promises no order.
        Assert.Equal(["broken 0", "broken 1", "broken 2"], aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read()
    {
        File.WriteAllBytes(FilePath, [.. Encoding.UTF8.Preamble, .. "{\"savedLevelNum\": 7}"u8]);
        Assert.Equal(7, Open().GetInt("savedLevelNum"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_moved_aside_unread()
    {
        using (var stream = File.Create(FilePath))
        {
            // One byte over the cap is enough. SetLength grows the file without the test having to
            // write the content.
            stream.SetLength(PreferencesStore.MaximumFileBytes + 1);
        }
        Assert.Empty(Open().Keys);
        Assert.Contains("larger than", Assert.Single(_warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public async Task A_special_file_is_moved_aside_without_being_opened(string kind)
    {
        // Opening a fifo for reading blocks while nobody writes to it, and /dev/zero never ends,
        // so a store that simply read the path would hang. The path must be judged by its kind
        // first.
        switch (kind)
        {
            case "fifo":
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
        // Saving works only if the special file is gone from the path, so reading the value back
        // proves it was moved.
        store.SetInt("savedLevelNum", 3);
        Assert.Equal(3, Open().GetInt("savedLevelNum"));
    }

    /// <summary>
    /// The stored values are below the minimum, above the maximum, a text, a fraction, and too
    /// large for an int.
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

        // The arguments after the key are the default, the minimum and the maximum. A refused
        // value gives the default and is not clamped: 2147483647 gives 1, not 1,000,000. The
        // second read checks that the warning is not repeated.
        Assert.Equal(1, store.GetInt("savedLevelNum", 1, 1, 1_000_000));
        Assert.Equal(1, store.GetInt("savedLevelNum", 1, 1, 1_000_000));
        store.SetInt("savedLevelNum", 2);

        Assert.Contains("'savedLevelNum'", Assert.Single(_warnings), StringComparison.Ordinal);
        // The save has replaced the loaded file by now, so the preserved one must still have the
        // old text, down to its final newline.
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
            store.SetInt("a", i);
        }

        // Five saves fail for the same reason, yet the event and the warning come once each.
        Assert.Single(failures);
        Assert.Single(_warnings);
        Assert.DoesNotContain("warning:", _warnings[0], StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.tmp*"));
        // A failed save does not undo the change in memory: the store still answers with the last
        // value set.
        Assert.Equal(4, store.GetInt("a"));
    }

    [Fact]
    public void A_held_data_folder_is_free_again_once_released()
    {
        // TryAcquire returns null when it is refused, and the out values then give the kind of
        // refusal and its reason.
        DataFolderLock? first = DataFolderLock.TryAcquire(_folder, out LockRefusal refusal, out _);
        Assert.Equal(LockRefusal.None, refusal);

        first!.Dispose();
        using DataFolderLock? again = DataFolderLock.TryAcquire(_folder, out _, out _);
        Assert.NotNull(again);
    }

    // A second acquire opens the folder again, which conflicts with the first just as a second process does.
    [Theory]
    [InlineData("held", LockRefusal.InUse, "another copy of the game is using the data folder")]
    [InlineData("held, its lock file deleted", LockRefusal.InUse, "another copy of the game is using the data folder")]
    [InlineData("held, its lock file replaced", LockRefusal.InUse, "another copy of the game is using the data folder")]
    [InlineData("lock file is a folder", LockRefusal.Unusable, "prefs.json.lock of the data folder cannot be made (it is a folder)")]
    [InlineData("folder missing", LockRefusal.Unusable, "cannot be locked")]
    [InlineData("folder cannot be written", LockRefusal.Unusable, "cannot be written")]
    public void A_lock_held_elsewhere_is_told_apart_from_one_that_cannot_be_made(string name, LockRefusal expected, string reasonPart)
    {
        // The case's name drives the set-up: "held" at its start takes the lock first, and its
        // ending tells what happens to the lock file.
        string lockFile = DataFolderLock.LockFile(_folder);
        using DataFolderLock? held = name.StartsWith("held", StringComparison.Ordinal) ? DataFolderLock.TryAcquire(_folder, out _, out _) : null;
        string folder = name switch
        {
            "folder missing" => Path.Combine(_folder, "missing"),
            // No process, not even one run by root, creates files in a folder of the process table.
            "folder cannot be written" => "/proc/self",
            _ => _folder,
        };
        if (name.EndsWith("deleted", StringComparison.Ordinal))
        {
            // The lock must outlast its file. If it rested on that file alone, a second caller
            // could create a new one and lock that.
            File.Delete(lockFile);
        }
        else if (name.EndsWith("replaced", StringComparison.Ordinal))
        {
            // The holder's file lives on under another name while a fresh, unlocked one takes its
            // place, which must not let a second caller in.
            File.Move(lockFile, lockFile + ".old");
            File.WriteAllText(lockFile, "");
        }
        else if (name == "lock file is a folder")
        {
            Directory.CreateDirectory(lockFile);
        }

        // In the "Unusable" cases no lock was taken before, so the refusal can only come from the
        // folder or the lock file itself.
        Assert.Null(DataFolderLock.TryAcquire(folder, out LockRefusal refusal, out string reason));

        Assert.Equal(expected, refusal);
        Assert.Contains(reasonPart, reason, StringComparison.Ordinal);
    }
}

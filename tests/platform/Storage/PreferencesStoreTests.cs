/*
 * Runs PreferencesStore against a real file in a temporary folder owned by the test, and checks
 * how DataFolder.Resolve picks the data folder. Tests write through one store and then open
 * another on the same path, so a value read back must have come from disk and not from memory.
 * Warnings from these stores land in one list, which the tests check for both presence and
 * absence. xUnit creates a new instance for each test case and disposes it afterwards, so folder
 * and list start empty.
 */
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-").FullName;
    private readonly List<string> _warnings = [];

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Earlier stores are not closed first, so a second call acts as a restart that sees only what
    /// was already written.
    /// </summary>
    private PreferencesStore Open() => new(FilePath, _warnings.Add);

    [Fact]
    public void Every_set_is_written_through_and_survives_a_restart_with_its_type()
    {
        PreferencesStore store = Open();
        store.SetInt("savedLevelNum", 16);
        // The file is read before any other call, so the value must have reached the disk within
        // SetInt itself.
        Assert.Contains("\"savedLevelNum\": 16", File.ReadAllText(FilePath));
        store.SetFloat("volume", 3f);
        store.SetString("name", "Zoë \"quoted\"");

        PreferencesStore reopened = Open();
        Assert.Equal(16, reopened.GetInt("savedLevelNum"));
        // 3f has no fraction, so it comes back as a float only if the file keeps its type as well
        // as its number.
        Assert.Equal(3f, reopened.GetFloat("volume"));
        Assert.Equal("Zoë \"quoted\"", reopened.GetString("name"));
        Assert.Empty(_warnings);
        // A float stays a float: asking for it as an integer gives the default, with a warning naming the key.
        Assert.Equal(-1, reopened.GetInt("volume", -1));
        Assert.Contains("'volume'", Assert.Single(_warnings), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.tmp*"));
    }

    [Fact]
    public void A_set_replaces_the_file_atomically_leaving_no_partial_file()
    {
        PreferencesStore store = Open();
        store.SetInt("a", 1);
        // A stale temporary file from a crash mid-write must not matter.
        File.WriteAllText(FilePath + ".tmp", "{ half");
        store.SetInt("b", 2);

        // Only "b" was set after the stale file appeared, so the 1 shows that the rewrite carries
        // the older keys along.
        Assert.Equal((1, 2), (Open().GetInt("a"), Open().GetInt("b")));
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.tmp*"));
    }

    [Theory]
    [InlineData("{ \"coinNum\": 12, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_set_aside_with_a_warning_and_defaults_are_used(string content)
    {
        // The cases are a truncated object, valid JSON whose root is not an object, and bytes that
        // are not JSON.
        File.WriteAllText(FilePath, content);
        PreferencesStore store = Open();

        // The result is 0 and not 12, so nothing is salvaged from the readable start of a
        // truncated file.
        Assert.Equal(0, store.GetInt("coinNum"));
        Assert.Single(_warnings);
        Assert.False(File.Exists(FilePath));
        string aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // The path is free once the bad file has been moved, and the same store can go on writing
        // there.
        store.SetInt("coinNum", 5);
        Assert.Equal(5, Open().GetInt("coinNum"));
    }

    [Fact]
    public void Delete_key_and_missing_keys_fall_back_to_defaults()
    {
        PreferencesStore store = Open();
        store.SetString("k", "v");
        store.DeleteKey("k");
        // A fresh store no longer has the key, so DeleteKey writes to disk without a separate
        // save.
        Assert.False(Open().HasKey("k"));
        Assert.Equal("fallback", Open().GetString("k", "fallback"));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("bad", float.NaN));
    }

    [Theory]
    [InlineData("/opt/dir", null, null, "/opt/dir")]
    [InlineData(null, "/env/dir", "/xdg", "/env/dir")]
    [InlineData(null, null, "/xdg", "/xdg/pillowhop")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/pillowhop")]
    public void The_data_folder_comes_from_the_option_the_variable_or_the_xdg_folder(string? option, string? env, string? xdg, string expected)
    {
        // The lookup is passed in, so no process-wide variable is touched. A relative XDG path is
        // ignored in favour of the home folder, and "~" is only this test's notation for that
        // folder.
        string resolved = DataFolder.Resolve(option, name => name switch
        {
            DataFolder.EnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        });
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected.Replace("~", home, StringComparison.Ordinal), resolved);
    }
}

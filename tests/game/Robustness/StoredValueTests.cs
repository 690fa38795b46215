/*
 * Starts a game on a prefs.json written by the test and checks how bad stored values are handled.
 * Launch writes the file and builds a world on a store whose warnings land in _warnings. The rows
 * of BadValues then read the value back through the manager or panel that uses it.
 */
using PillowHop.Platform.Storage;

namespace PillowHop.Tests.Robustness;

/// <summary>Every value the game reads back is checked where it is used; a bad one gives its default, with a trace.</summary>
public sealed class StoredValueTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pillowhop-values").FullName;
    private readonly List<string> _warnings = [];

    private string PrefsFile => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private GameWorld Launch(string content)
    {
        // Written before the store is created, so the store finds the content when it opens the
        // file.
        File.WriteAllText(PrefsFile, content);
        return new GameWorld(new PreferencesStore(PrefsFile, _warnings.Add));
    }

    /// <summary>
    /// Each row holds the key, its raw JSON, a reader and the expected default. The reader is a
    /// delegate because the managers belong to the world that Launch creates later. Defaults
    /// differ: the tool and the pet fall back to -1, the skin and the posture to 0.
    /// </summary>
    public static TheoryData<string, string, Func<int>, int> BadValues => new()
    {
        { "savedLevelNum", "-3", () => LevelManager.instance.LevelNum, 1 },
        { "savedLevelNum", "2147483647", () => LevelManager.instance.LevelNum, 1 },
        { "savedLevelNum", "\"7\"", () => LevelManager.instance.LevelNum, 1 },
        { "savedLevelNum", "7.5", () => LevelManager.instance.LevelNum, 1 },
        { "keyNum", "7", () => CoinManager.instance.KeyNum, 0 },
        { "keyNum", "-1", () => CoinManager.instance.KeyNum, 0 },
        { "coinNum", "-50", () => CoinManager.instance.CoinNum, 0 },
        { "coinNum", "-50", () => int.Parse(UIManager.instance.GetPanel<GamePanel>().coinNumText!.Value, System.Globalization.CultureInfo.InvariantCulture), 0 },
        { "currentSkinIndex", "999", () => SkinManager.instance.CurrentSkinIndex, 0 },
        { "currentToolIndex", "999", () => SkinManager.instance.CurrentToolIndex, -1 },
        { "currentPetIndex", "-7", () => SkinManager.instance.CurrentPetIndex, -1 },
        { "currentPostureIndex", "50", () => SkinManager.instance.CurrentPostureIndex, 0 },
        { "currentUnlockSkinIndex3", "-4", () => SkinManager.instance.GetHideSkinMessage(3, out _) ? 1 : 0, 1 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_falls_back_to_its_default_with_a_warning_naming_the_key_and_the_file_kept(string key, string json, Func<int> read, int expected)
    {
        // The JSON goes in unquoted, so -3 gives {"savedLevelNum": -3}, while the row with "7" in
        // quotes stores a string where a number belongs.
        string content = $"{{\"{key}\": {json}}}";
        GameWorld world = Launch(content);

        Assert.Equal(expected, read());
        Assert.NotNull(world.Player);
        // Checked after the read, so a warning counts whether it came from loading or from using
        // the value.
        Assert.Contains(_warnings, w => w.Contains($"'{key}'", StringComparison.Ordinal));
        // Exactly one copy must exist, and it must hold the text as the player's file had it.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.kept-*"))));
    }

    [Fact]
    public void Coins_never_wrap_and_the_level_number_stays_in_range_after_a_win()
    {
        GameWorld world = Launch($"{{\"savedLevelNum\": {LevelManager.MaxLevelNum}}}");
        CoinManager.instance.SetCoin(int.MaxValue - 5);
        // 2147483642 + 10 would wrap to -2147483644 in plain int arithmetic; the sum must stop at
        // int.MaxValue.
        CoinManager.instance.AddCoin(10);
        Assert.Equal(int.MaxValue, CoinManager.instance.CoinNum);

        // A win normally leads to the next level; at the highest number there is none, so it has
        // to stay.
        ProcessManager.instance.EndGame(isWin: true);
        world.Host.Step(2);
        Assert.Equal(LevelManager.MaxLevelNum, LevelManager.instance.LevelNum);
        // The highest level is itself a valid stored value, so it must load without a warning.
        Assert.Empty(_warnings);
    }
}

/*
 * Checks how text keys become words on screen, from the shipped table or from XML loaded by a
 * test, and how the language is taken from the environment. StringDict returns an entry as it is
 * stored; LocalizeText puts it into the Text on the same object and turns a written backslash n
 * into a line break.
 */
using System.Numerics;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.UI;

public sealed class LocalizationTests
{
    private static Text LocalizedText(GameWorld world, TextKey key)
    {
        RectTransform rect = UiFactory.Rect(UIManager.instance.Transform, "Localized", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 400f));
        Text text = rect.GameObject.AddComponent<Text>();
        rect.GameObject.AddComponent<LocalizeText>().textKey = key;
        // The step gives LocalizeText the chance to fill in the text before the caller reads it.
        world.Host.Step();
        return text;
    }

    [Fact]
    public void An_entry_with_a_written_backslash_n_shows_its_words_on_two_lines()
    {
        var world = new GameWorld();

        Text text = LocalizedText(world, TextKey.UnlockPlay);

        Assert.Equal("UNLOCK\nAND PLAY", text.Value);
        Assert.Equal(["UNLOCK", "AND PLAY"], text.Layout().Select(line => line.Text));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("C", "en")]
    [InlineData(null, "en")]
    public void The_device_language_is_read_once_and_kept_for_the_run(string? lang, string language)
    {
        using var scene = new Scene("Texts");
        Scene.Active = scene;
        LocalizationManager texts = scene.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();
        var read = new List<string>();
        string? locale = lang;
        // Set before Language is first read, as the value found then is kept. The list records
        // each name asked for, so a second read would show in the count.
        texts.ReadEnvironment = name =>
        {
            read.Add(name);
            return name == "LANG" ? locale : null;
        };

        Assert.Equal(language, texts.Language);
        int reads = read.Count;
        // A fresh read would now find French, so both the kept value and the unchanged count are
        // put to the test.
        locale = "fr_FR";
        Assert.Equal(language, texts.Language);

        Assert.Equal(reads, read.Count);
        // The same English words are expected in all three cases, de included, with the backslash
        // and the n still two separate characters.
        Assert.Equal("UNLOCK\\nAND PLAY", LocalizationManager.StringDict(TextKey.UnlockPlay));
    }

    [Fact]
    public void The_shipped_table_holds_every_key()
    {
        _ = new GameWorld();

        Assert.All(Enum.GetValues<TextKey>(), key => Assert.NotEmpty(LocalizationManager.StringDict(key)));
    }

    [Fact]
    public void A_key_missing_from_the_table_is_an_error_at_lookup()
    {
        _ = new GameWorld();
        // Load replaces the table and does not add to it: Level is in the shipped table but is
        // missing after this call.
        LocalizationManager.instance.Load("""<Root><Text Key="Tip" En="TAP" /></Root>""");

        Assert.Equal("TAP", LocalizationManager.StringDict(TextKey.Tip));
        Assert.Throws<KeyNotFoundException>(() => LocalizationManager.StringDict(TextKey.Level));
    }

    [Fact]
    public void A_key_listed_twice_is_an_error_at_load()
    {
        _ = new GameWorld();

        Assert.Throws<FormatException>(() => LocalizationManager.instance.Load("""<Root><Text Key="Tip" En="TAP" /><Text Key="Tip" En="PRESS" /></Root>"""));
    }
}

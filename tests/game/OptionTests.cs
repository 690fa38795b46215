/*
 * Feeds argument lists to GameOptions.Parse and compares the resulting properties, then checks
 * that a seed reaches the random numbers of a run. Parsing needs no world; only the seed test
 * starts scenes.
 */
namespace PillowHop.Tests;

/// <summary>What the command line chooses, read without starting the game.</summary>
public sealed class OptionTests
{
    [Fact]
    public void Options_are_read_in_any_order()
    {
        GameOptions o = GameOptions.Parse(["--screenshot", "a.png", "--limit-ad-tracking", "off", "--frames", "60", "--consent", "no-analytics", "--data-dir", "d", "--size", "720x1280", "--remote-config", "https://x.example/rc.json"]);
        Assert.Equal((false, 60, "a.png", "d", (720, 1280)), (o.Headless, o.Frames, o.ScreenshotPath, o.DataDir, o.WindowSize));
        Assert.Equal((ConsentAnswer.NoAnalytics, false, "https://x.example/rc.json"), (o.Consent, o.LimitAdTracking, o.RemoteConfig));
        // The seed holds whichever of the two bot options comes first.
        GameOptions bot = GameOptions.Parse(["--bot-seed", "7", "--autoplay", "--bot", "novice"]);
        // The seed comes before both bot options here and must still reach the bot. Of those two,
        // --bot novice decides that it does not look ahead.
        Assert.Equal((false, 7), (bot.Bot.LooksAhead, bot.Bot.Seed));
    }

    [Fact]
    public void A_value_joined_to_its_option_with_an_equals_sign_reads_as_one_that_follows_it()
    {
        // Only the first equals sign separates option and value, so --data-dir=a=b gives a=b. Both
        // forms may be mixed.
        GameOptions o = GameOptions.Parse(["--frames=60", "--data-dir=a=b", "--size", "720x1280", "--consent=accept"]);
        Assert.Equal((60, "a=b", (720, 1280), ConsentAnswer.Accept), (o.Frames, o.DataDir, o.WindowSize, o.Consent));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(42, true)]
    public void Normal_play_varies_its_random_choices_and_a_seed_repeats_them(int? seed, bool same)
    {
        int[] Rolls()
        {
            using Scene run = new GameRunSetup { Seed = seed }.StartRun();
            Random random = GameRandom.Create(11);
            return [.. Enumerable.Range(0, 8).Select(_ => random.Next(110, 140))];
        }
        // Each call starts its own run. Without a seed, eight draws from 30 values match by chance
        // about once in 656 billion.
        Assert.Equal(same, Rolls().SequenceEqual(Rolls()));
        Assert.Equal(seed, GameOptions.Parse(seed is int s ? ["--seed", s.ToString(System.Globalization.CultureInfo.InvariantCulture)] : []).Seed);
    }
}

/*
 * Checks how AdPacingRules turns text parameters into typed values and how those values decide on
 * interstitials, the review and the gift. Read takes the parameters in the order of
 * AdPacingRules.Keys and returns null on success or the key at which it stopped. ValueText and
 * Sources use the same order, so an index in these tests is a position in Keys. Most cases go
 * through Rules, which lays a few changed texts over a full set of defaults.
 */
namespace PillowHop.Tests.Monetisation;

public class AdPacingRulesTests
{
    /// <summary>
    /// Pairs keys with defaults by position, so s_defaults must follow the order of Keys. Zip ends
    /// at the shorter list: a key added without a default would be missing from the map, and the
    /// null check below would catch the stopped read.
    /// </summary>
    private static AdPacingRules Rules(params (string Key, string Value)[] remote)
    {
        var rules = new AdPacingRules();
        Dictionary<string, string> map = AdPacingRules.Keys.Zip(s_defaults).ToDictionary(p => p.First, p => p.Second);
        foreach ((string key, string value) in remote)
        {
            map[key] = value;
        }
        Assert.Null(rules.Read(map, _ => ParameterSource.Remote));
        return rules;
    }

    // The defaults as remote texts, so that a case names only what it changes.
    private static readonly string[] s_defaults = ["20", "1", "OR", "3", "2", "TRUE", "TRUE", "TRUE", "TRUE"];

    [Fact]
    public void Defaults_hold_until_a_read()
    {
        var rules = new AdPacingRules();
        Assert.Equal((20, 1, AdPacingRules.Or, 3, 2), (rules.InterTimeInterval, rules.InterFrequencyInterval, rules.IntervalDependency, rules.InterFirstShow, rules.RateMeFirstShow));
        Assert.True(rules.IsInterActive && rules.IsBannerActive && rules.IsResetInt && rules.IsFreePosesActive);
        Assert.All(rules.Sources, s => Assert.Equal(ParameterSource.Default, s));
        Assert.Equal(s_defaults, Enumerable.Range(0, AdPacingRules.Keys.Count).Select(rules.ValueText));
    }

    /// <summary>
    /// The words are matched exactly, case included: "and" and "XOR" both give OR, and "true"
    /// counts as FALSE. Numbers have no lower limit here, as -1 is kept.
    /// </summary>
    [Theory]
    [InlineData("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", "AND", 2, "AND")]
    [InlineData("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", "and", 2, "OR")]
    [InlineData("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", "XOR", 2, "OR")]
    [InlineData("INTERSTITIALS_ACTIVE", "true", 5, "FALSE")]
    [InlineData("BANNERS_ACTIVE", "FALSE", 6, "FALSE")]
    [InlineData("RV_RESET_INT_QUEUE", "", 7, "FALSE")]
    [InlineData("FREEPOSES_ACTIVE", "TRUE", 8, "TRUE")]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", "45", 0, "45")]
    [InlineData("RATEME_FIRST_SHOW", "-1", 4, "-1")]
    public void Texts_convert_exactly(string key, string text, int index, string expected) =>
        Assert.Equal(expected, Rules((key, text)).ValueText(index));

    /// <summary>
    /// Only whole numbers that fit an int are accepted; 99999999999 is above 2147483647.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("2.5")]
    [InlineData("1e3")]
    [InlineData("99999999999")]
    public void A_bad_number_stops_the_read_there(string bad)
    {
        var rules = new AdPacingRules();
        Dictionary<string, string> map = new()
        {
            ["INTERSTITIAL_AD_TIME_INTERVAL"] = "45",
            ["INTERSTITIAL_AD_FREQUENCY_INTERVAL"] = bad,
            ["INTERSTITIAL_AD_INTERVAL_DEPENDENCY"] = "AND",
            ["INTERSTITIALS_ACTIVE"] = "FALSE",
        };
        Assert.Equal("INTERSTITIAL_AD_FREQUENCY_INTERVAL", rules.Read(map, _ => ParameterSource.Remote));
        // Values before the bad one are kept and those after it are not looked at: 45 is taken,
        // while AND and FALSE stay unread although they are valid.
        Assert.Equal((45, 1, AdPacingRules.Or, true), (rules.InterTimeInterval, rules.InterFrequencyInterval, rules.IntervalDependency, rules.IsInterActive));
        Assert.Equal([ParameterSource.Remote, .. Enumerable.Repeat(ParameterSource.Default, 8)], rules.Sources);
    }

    [Fact]
    public void A_missing_parameter_stops_the_read_and_later_values_keep_the_earlier_read()
    {
        AdPacingRules rules = Rules(("BANNERS_ACTIVE", "FALSE"), ("RATEME_FIRST_SHOW", "7"));
        Dictionary<string, string> partial = new() { ["INTERSTITIAL_AD_TIME_INTERVAL"] = "5" };
        Assert.Equal("INTERSTITIAL_AD_FREQUENCY_INTERVAL", rules.Read(partial, _ => ParameterSource.BuiltIn));
        // A stopped read does not roll back: 5 comes from the second read, while 7 and the banner
        // switch remain from the first. Sources records this per value.
        Assert.Equal((5, 7, false), (rules.InterTimeInterval, rules.RateMeFirstShow, rules.IsBannerActive));
        Assert.Equal((ParameterSource.BuiltIn, ParameterSource.Remote), (rules.Sources[0], rules.Sources[1]));
    }

    /// <summary>
    /// Columns are dependency, active, level, elapsed seconds, wins and the expected answer. The
    /// time must exceed the interval, so 20 is too short and 21 is enough. INTERSTITIALS_ACTIVE
    /// turns off only the time half: under OR one win still shows an ad, under AND nothing can.
    /// </summary>
    public static TheoryData<string, string, int, float, int, bool> Decisions => new()
    {
        // s_defaults: OR, 20 s, 1 win, first show after level 3, review at level 3.
        { "OR", "TRUE", 4, 10f, 1, true },
        { "OR", "TRUE", 4, 21f, 0, true },
        { "OR", "TRUE", 4, 20f, 0, false },
        { "OR", "TRUE", 3, 99f, 5, false },
        { "OR", "FALSE", 4, 99f, 0, false },
        { "OR", "FALSE", 4, 0f, 1, true },
        { "AND", "TRUE", 4, 21f, 1, true },
        { "AND", "TRUE", 4, 21f, 0, false },
        { "AND", "TRUE", 4, 10f, 1, false },
        { "AND", "FALSE", 9, 999f, 9, false },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void Interstitial_rules(string dependency, string active, int level, float elapsed, int wins, bool shown) =>
        Assert.Equal(shown, Rules(("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", dependency), ("INTERSTITIALS_ACTIVE", active)).ShouldShowInterstitial(level, elapsed, wins));

    [Fact]
    public void The_review_level_shows_no_interstitial_even_with_both_rules_met_and_still_brings_the_gift()
    {
        AdPacingRules rules = Rules(("RATEME_FIRST_SHOW", "5"), ("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", "AND"));
        // The review falls on the level after RATEME_FIRST_SHOW, so 5 gives level 6.
        Assert.True(rules.IsReviewLevel(6));
        Assert.False(rules.ShouldShowInterstitial(6, 999f, 9));
        Assert.True(rules.ShouldShowInterstitial(7, 999f, 9));
        Assert.True(rules.IsPostureGiftLevel(6));
        Assert.False(Rules(("FREEPOSES_ACTIVE", "FALSE")).IsPostureGiftLevel(6));
    }
}

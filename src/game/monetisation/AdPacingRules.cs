using System.Globalization;

/// <summary>
/// The nine remotely tunable pacing values with their defaults, how they are read from the remote parameters, and the
/// rules they make: when a new level shows an interstitial, asks for the store review or brings the posture gift.
/// </summary>
public sealed class AdPacingRules
{
    /// <summary>The level whose arrival brings the posture gift.</summary>
    public const int FreePosesLevel = 6;

    /// <summary>The remote parameter names, in reading order.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "INTERSTITIAL_AD_TIME_INTERVAL",
        "INTERSTITIAL_AD_FREQUENCY_INTERVAL",
        "INTERSTITIAL_AD_INTERVAL_DEPENDENCY",
        "INTERSTITIAL_FIRST_SHOW_AT_PLACEMENT",
        "RATEME_FIRST_SHOW",
        "INTERSTITIALS_ACTIVE",
        "BANNERS_ACTIVE",
        "RV_RESET_INT_QUEUE",
        "FREEPOSES_ACTIVE",
    ];

    /// <summary>The value of <see cref="IntervalDependency"/> that needs both rules.</summary>
    public const int And = 1;

    /// <summary>The value of <see cref="IntervalDependency"/> that needs either rule.</summary>
    public const int Or = 2;

    private readonly ParameterSource[] _sources = new ParameterSource[Keys.Count];

    /// <summary>The time rule: seconds of game time since the last interstitial (or its reset).</summary>
    public int InterTimeInterval { get; private set; } = 20;

    /// <summary>The count rule: wins since the last interstitial (or its reset).</summary>
    public int InterFrequencyInterval { get; private set; } = 1;

    /// <summary>How the two rules combine: <see cref="And"/> or <see cref="Or"/>.</summary>
    public int IntervalDependency { get; private set; } = Or;

    /// <summary>Interstitials only for levels above this number.</summary>
    public int InterFirstShow { get; private set; } = 3;

    /// <summary>The review is asked for when the level after this one starts.</summary>
    public int RateMeFirstShow { get; private set; } = 2;

    /// <summary>Interstitials enabled; gates the time rule.</summary>
    public bool IsInterActive { get; private set; } = true;

    /// <summary>The banner is requested at all.</summary>
    public bool IsBannerActive { get; private set; } = true;

    /// <summary>A rewarded video also restarts the time rule.</summary>
    public bool IsResetInt { get; private set; } = true;

    /// <summary>The posture gift at level 6.</summary>
    public bool IsFreePosesActive { get; private set; } = true;

    /// <summary>Where each value of <see cref="Keys"/> came from, in the same order.</summary>
    public IReadOnlyList<ParameterSource> Sources => _sources;

    /// <summary>The value in force of the parameter at <paramref name="index"/> of <see cref="Keys"/>, as text.</summary>
    public string ValueText(int index) => index switch
    {
        0 => Text(InterTimeInterval),
        1 => Text(InterFrequencyInterval),
        2 => IntervalDependency == And ? "AND" : "OR",
        3 => Text(InterFirstShow),
        4 => Text(RateMeFirstShow),
        5 => Text(IsInterActive),
        6 => Text(IsBannerActive),
        7 => Text(IsResetInt),
        8 => Text(IsFreePosesActive),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>
    /// Reads the parameters in order. A missing parameter or a number that does not parse stops the reading there: the
    /// ones before keep their new values, the rest their previous ones. Returns the key that stopped it, if any.
    /// <paramref name="sourceOf"/> tells where a value present in the map came from.
    /// </summary>
    public string? Read(IReadOnlyDictionary<string, string> parameters, Func<string, ParameterSource> sourceOf)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(sourceOf);
        for (int i = 0; i < Keys.Count; i++)
        {
            string key = Keys[i];
            if (!parameters.TryGetValue(key, out string? text) || !Apply(i, text))
            {
                return key;
            }
            _sources[i] = sourceOf(key);
        }
        return null;
    }

    /// <summary>Whether the arrival of level <paramref name="level"/> asks for the store review (and so shows no interstitial).</summary>
    public bool IsReviewLevel(int level) => level == RateMeFirstShow + 1;

    /// <summary>Whether the arrival of level <paramref name="level"/> brings the posture gift.</summary>
    public bool IsPostureGiftLevel(int level) => level == FreePosesLevel && IsFreePosesActive;

    /// <summary>
    /// Whether the arrival of level <paramref name="level"/> shows an interstitial, <paramref name="elapsed"/> seconds
    /// and <paramref name="wins"/> wins after the last one. The active switch gates only the time rule when either rule
    /// will do, and both when both are needed.
    /// </summary>
    public bool ShouldShowInterstitial(int level, float elapsed, int wins)
    {
        if (IsReviewLevel(level) || level <= InterFirstShow)
        {
            return false;
        }
        bool time = IsInterActive && elapsed > InterTimeInterval;
        bool count = wins >= InterFrequencyInterval;
        return IntervalDependency == And ? time && count : time || count;
    }

    private bool Apply(int index, string text)
    {
        int number = 0;
        if (index is 0 or 1 or 3 or 4 && !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number))
        {
            return false;
        }
        // The switches and the combination are exact, upper-case words: "true" is false and "and" is OR.
        bool flag = text == "TRUE";
        switch (index)
        {
            case 0:
                InterTimeInterval = number;
                break;
            case 1:
                InterFrequencyInterval = number;
                break;
            case 2:
                IntervalDependency = text == "AND" ? And : Or;
                break;
            case 3:
                InterFirstShow = number;
                break;
            case 4:
                RateMeFirstShow = number;
                break;
            case 5:
                IsInterActive = flag;
                break;
            case 6:
                IsBannerActive = flag;
                break;
            case 7:
                IsResetInt = flag;
                break;
            default:
                IsFreePosesActive = flag;
                break;
        }
        return true;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(bool value) => value ? "TRUE" : "FALSE";
}

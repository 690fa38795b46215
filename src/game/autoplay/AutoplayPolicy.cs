/// <summary>
/// The bot's tunable choices: how long the couple must rest before a jump, how it clears gaps, and whether it plays
/// with foresight (the default, which wins every level) or as a new player would (taps on a rhythm with a human
/// reaction time, reacting only to what is under the couple now).
/// </summary>
public sealed record AutoplayPolicy
{
    /// <summary>Physics steps the couple must be at rest on something before the next jump.</summary>
    public int SettleSteps { get; init; } = 12;

    /// <summary>Speed under which the couple counts as at rest, in m/s.</summary>
    public float RestSpeed { get; init; } = 0.35f;

    /// <summary>How far ahead of the couple a landing is looked for, in metres.</summary>
    public float LandingReach { get; init; } = 1.25f;

    /// <summary>Falling speed at which an air jump is added to cross a gap, in m/s.</summary>
    public float AirJumpFallSpeed { get; init; } = 0.6f;

    /// <summary>How long before a bad landing the bot jumps again, in seconds.</summary>
    public float AirJumpLead { get; init; } = 0.25f;

    /// <summary>Extra steps of waiting added from a seeded sequence, to vary a schedule while searching.</summary>
    public int Jitter { get; init; } = 6;

    /// <summary>Whether the bot takes the fail panel's continue video, as its main button offers.</summary>
    public bool WatchVideos { get; init; } = true;

    /// <summary>Real seconds an interstitial stays on screen before the bot closes it.</summary>
    public float InterstitialViewSeconds { get; init; } = 1f;

    /// <summary>The seed of that variation.</summary>
    public int Seed { get; init; }

    /// <summary>
    /// Whether the bot foresees where the couple will land. Without it the bot plays like a new player: it taps after
    /// a reaction time once it sees the couple at rest, or falling over something that is not safe ground.
    /// </summary>
    public bool LooksAhead { get; init; } = true;

    /// <summary>The mean time from seeing a reason to tap to the tap, in seconds (without foresight).</summary>
    public float ReactionTime { get; init; } = 0.3f;

    /// <summary>The spread of that time: the standard deviation of a normal draw, in seconds.</summary>
    public float ReactionNoise { get; init; } = 0.1f;

    public static AutoplayPolicy Default { get; } = new();

    /// <summary>A new player: no foresight, a human reaction time and a settle beat of its own rhythm.</summary>
    public static AutoplayPolicy Novice { get; } = new() { LooksAhead = false, SettleSteps = 8, Jitter = 10 };

    /// <summary>The policy of a bot name given on the command line ("smart" or "novice"), or null for another name.</summary>
    public static AutoplayPolicy? Named(string name) => name switch
    {
        "smart" => Default,
        "novice" => Novice,
        _ => null,
    };
}

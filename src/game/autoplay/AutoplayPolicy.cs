/// <summary>The bot's tunable choices: how long the couple must rest before a jump, and how it clears gaps.</summary>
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

    public static AutoplayPolicy Default { get; } = new();
}

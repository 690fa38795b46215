namespace PillowHop.OrlikServer.Analytics;

/// <summary>One level of the funnel: players who started, completed and failed it at least once, their attempts, the ads watched to continue, and the players whose furthest level it is.</summary>
internal sealed record FunnelLevel(int Level, int Started, int Completed, int Failed, double AttemptsMean, double AttemptsP90, int ContinueAds, int StoppedHere);

/// <summary>The level funnel of an app, made from the level events its games sent.</summary>
internal static class LevelFunnel
{
    public const string Start = "level_start";
    public const string Completed = "level_completed";
    public const string Failed = "level_failed";

    // The game's name for it ends with a space.
    public const string ContinueAd = "video_for_continue ";

    public static readonly IReadOnlyList<string> Names = [Start, Completed, Failed, ContinueAd];

    /// <summary>
    /// Per level: the installs that started, completed and failed it; an install's attempts are its starts of the level
    /// (mean and 90th percentile over the installs that started it); the continue ads are counted; an install
    /// stopped at the furthest level it started.
    /// </summary>
    public static IReadOnlyList<FunnelLevel> Of(IReadOnlyList<(string Install, string Name, int Level)> events)
    {
        var furthest = events.Where(e => e.Name == Start).GroupBy(e => e.Install).ToDictionary(g => g.Key, g => g.Max(e => e.Level));
        return [.. events.GroupBy(e => e.Level).OrderBy(g => g.Key).Select(level =>
        {
            int[] attempts = [.. level.Where(e => e.Name == Start).GroupBy(e => e.Install).Select(g => g.Count()).Order()];
            return new FunnelLevel(
                level.Key,
                attempts.Length,
                Installs(level, Completed),
                Installs(level, Failed),
                attempts.Length == 0 ? 0 : Math.Round(attempts.Average(), 2),
                attempts.Length == 0 ? 0 : attempts[(int)Math.Ceiling(0.9 * attempts.Length) - 1],
                level.Count(e => e.Name == ContinueAd),
                furthest.Count(f => f.Value == level.Key));
        })];
    }

    private static int Installs(IEnumerable<(string Install, string Name, int Level)> events, string name) =>
        events.Where(e => e.Name == name).Select(e => e.Install).Distinct(StringComparer.Ordinal).Count();
}

/// <summary>
/// Where the game's random sequences start: from the seed of the loaded scene's run (tests, the bot and --seed fix
/// it; 0 while no run is loaded), or from entropy when the run has none, so that each play differs.
/// </summary>
public static class GameRandom
{
    /// <summary>The run's seed, or null for entropy; see <see cref="GameRunSetup.Seed"/>.</summary>
    public static int? Seed => GameRunSetup.Current is { } setup ? setup.Seed : 0;

    /// <summary>A new sequence for one use, told apart from the others of a fixed seed by <paramref name="salt"/>.</summary>
    public static Random Create(int salt) => Seed is int seed ? new Random(unchecked((seed * 7919) + salt)) : new Random();
}

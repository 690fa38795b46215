/// <summary>
/// Where the game's random sequences start: one seed for the whole process (tests, the bot and --seed keep it fixed),
/// or none, and then every sequence starts from entropy so that each play differs.
/// </summary>
public static class GameRandom
{
    /// <summary>The process's seed, or null for entropy; the program clears it for normal play. Set before the scene is built.</summary>
    public static int? Seed { get; set; } = 0;

    /// <summary>A new sequence for one use, told apart from the others of a fixed seed by <paramref name="salt"/>.</summary>
    public static Random Create(int salt) => Seed is int seed ? new Random(unchecked((seed * 7919) + salt)) : new Random();
}

namespace TapTower;

/// <summary>The game's ad placements.</summary>
public static class Placements
{
    public const string Continue = "continue", NewRound = "new_round";
}

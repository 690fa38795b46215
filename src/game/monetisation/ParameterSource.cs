/// <summary>Where a pacing value in force came from.</summary>
public enum ParameterSource
{
    /// <summary>The game's own default: no remote configuration has set it.</summary>
    Default,

    /// <summary>The remote configuration's built-in value, shipped with the game.</summary>
    BuiltIn,

    /// <summary>A value fetched from the remote configuration's source.</summary>
    Remote,
}

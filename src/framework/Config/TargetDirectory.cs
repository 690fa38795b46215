namespace Nimbrel.Config;

/// <summary>The base folder of a relative path.</summary>
public enum TargetDirectory
{
    /// <summary>The path as it is.</summary>
    Global = 0,

    /// <summary>The files installed with the game.</summary>
    DataPath = 1,

    /// <summary>The game's private writable folder.</summary>
    PersistentDataPath = 2,

    /// <summary>The cache folder, whose files may be removed at any time.</summary>
    Cache = 3,

    /// <summary>Read-only files shipped with the game.</summary>
    StreamingAssets = 4,
}

using PillowHop.Platform.Content;
using PillowHop.Platform.Storage;

namespace Nimbrel.Utility;

/// <summary>
/// The application's paths, read from the platform at each use (any thread may read them), so that they always
/// follow the run's data and content folders; and whether the game runs without a window.
/// </summary>
public static class Application
{
    /// <summary>Always true: the game is running, never edited.</summary>
    public const bool ApplicationIsPlaying = true;

    /// <summary>Always false: the desktop game ships as a release build.</summary>
    public const bool IsDevelopmentBuild = false;

    // The command line does not change while the process runs.
    private static readonly bool s_isBatchMode = Environment.GetCommandLineArgs().Contains("--headless", StringComparer.Ordinal);

    /// <summary>True when the game runs without a window.</summary>
    public static bool IsBatchMode => s_isBatchMode;

    /// <summary>The files installed with the game.</summary>
    public static string DataPath => Resources.Root;

    /// <summary>The game's private writable folder.</summary>
    public static string PersistentDataPath => DataFolder.Path;

    /// <summary>The folder of cached downloads, in the data folder.</summary>
    public static string TemporaryCachePath => Path.Combine(DataFolder.Path, "Cache");

    /// <summary>Read-only files shipped with the game.</summary>
    public static string StreamingAssetsPath => Path.Combine(Resources.Root, "StreamingAssets");
}

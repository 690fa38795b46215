using PillowHop.Platform.Content;
using PillowHop.Platform.Storage;

namespace Nimbrel.Utility;

/// <summary>A copy of the application's paths that any thread can read without asking the platform.</summary>
public static class Application
{
    public const bool ApplicationIsPlaying = true;

    public const bool IsDevelopmentBuild = false;

    static Application() => CacheRuntimeValues();

    /// <summary>True when the game runs without a window.</summary>
    public static bool IsBatchMode { get; private set; }

    /// <summary>The files installed with the game.</summary>
    public static string DataPath { get; private set; } = "";

    /// <summary>The game's private writable folder.</summary>
    public static string PersistentDataPath { get; private set; } = "";

    public static string TemporaryCachePath { get; private set; } = "";

    /// <summary>Read-only files shipped with the game.</summary>
    public static string StreamingAssetsPath { get; private set; } = "";

    /// <summary>Copies the paths from the platform; called at start on the main thread, and again after the data folder moves.</summary>
    public static void CacheRuntimeValues()
    {
        DataPath = Resources.Root;
        PersistentDataPath = DataFolder.Path;
        TemporaryCachePath = Path.Combine(DataFolder.Path, "Cache");
        StreamingAssetsPath = Path.Combine(Resources.Root, "StreamingAssets");
        IsBatchMode = Environment.GetCommandLineArgs().Contains("--headless", StringComparer.Ordinal);
    }
}

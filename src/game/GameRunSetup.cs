using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors;

/// <summary>
/// The one description of a run of the game: which vendor implementations run, where its random sequences start, the
/// preferences it keeps and where its analytics events go. The defaults are a test's: a headless run's desktop
/// stand-ins, seed 0, preferences in memory; the program makes one from the command line. A run keeps its
/// description, and the game's static names read it from there.
/// </summary>
public sealed record GameRunSetup
{
    /// <summary>The vendor implementations of the run.</summary>
    // Without the game's options a run talks to no house-ad server's analytics or remote configuration.
    public VendorSetup Vendors { get; init; } = GameVendors.For(new GameOptions { Headless = true, NoOrlik = true });

    /// <summary>Where the run's random sequences start; null for entropy, so that each play differs.</summary>
    public int? Seed { get; init; } = 0;

    /// <summary>The preferences store the run reads and writes.</summary>
    public PreferencesStore Preferences { get; init; } = new(null);

    /// <summary>Where the run's analytics events go.</summary>
    public IGameEventSink Events { get; init; } = new FirebaseEventSink();

    /// <summary>The description of the loaded scene's run, or null when no run of the game is loaded.</summary>
    public static GameRunSetup? Current => RunContext.Current?.Find<GameRunSetup>();

    /// <summary>
    /// The run the command line asks for, once the data folder is chosen: its preferences are that folder's file
    /// (warnings go to the log), and autoplay without --seed starts from seed 0.
    /// </summary>
    public static GameRunSetup For(GameOptions options) => new()
    {
        Vendors = GameVendors.For(options),
        Seed = options.Seed ?? (options.Autoplay ? 0 : null),
        Preferences = new PreferencesStore(DataFolder.PreferencesFile, EngineConsole.LogWarning),
    };

    /// <summary>
    /// Starts a run of this description: a new scene, loaded for the calling flow of execution, that keeps the
    /// description and reads and writes its preferences. Disposing the scene ends the run.
    /// </summary>
    public Scene StartRun(string name = "Game")
    {
        var scene = new Scene(name);
        Scene.Active = scene;
        scene.Run.Set(this);
        Prefs.Store = Preferences;
        return scene;
    }
}

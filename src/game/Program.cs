using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Window;

/// <summary>The game's entry point: reads the options, opens the saved data and runs the game scene in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"PillowHop: {e.Message}");
            Console.Error.WriteLine("Try 'PillowHop --help'.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        DataFolder.Path = DataFolder.Resolve(options.DataDir);
        Prefs.Store = new PreferencesStore(DataFolder.PreferencesFile, EngineConsole.LogWarning);

        Scene scene = GameSceneBuilder.Build();
        scene.ErrorHandler = e => EngineConsole.LogError(e.ToString());
        if (options.Headless)
        {
            new HeadlessHost(scene).Step(options.Frames!.Value);
        }
        else
        {
            new WindowHost().Run(scene, new WindowOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath });
        }
        return 0;
    }
}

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

        AppInfo.ClearQuitRequest();
        DataFolder.Path = DataFolder.Resolve(options.DataDir);
        Prefs.Store = new PreferencesStore(DataFolder.PreferencesFile, EngineConsole.LogWarning);

        if (options.StartLevel is int level)
        {
            Prefs.SetInt(LevelManager.SavedLevelKey, level);
        }
        Scene scene = options.Showcase ? ShowcaseScene.Build() : GameSceneBuilder.Build();
        scene.ErrorHandler = e => EngineConsole.LogError(e.ToString());
        if (options.Panel is { } panel)
        {
            if (options.Showcase || !UIManager.IsRegistered(panel))
            {
                Console.Error.WriteLine($"PillowHop: there is no panel named '{panel}'.");
                return 2;
            }
            scene.Timers.Schedule(0.5f, () =>
            {
                // Shown as it would be between levels, without the start panel's hint under it.
                UIManager.instance.GetPanel<StartPanel>().GameObject.SetActive(false);
                UIManager.instance.OpenPanel(panel);
            });
        }
        if (options.Headless)
        {
            // One physics step per frame: the virtual clock runs as fast as the machine allows.
            var host = new HeadlessHost(scene, GameTime.FixedDeltaTime);
            AddAutoplay(scene, options);
            RunHeadless(host, options.Frames);
        }
        else
        {
            var host = new WindowHost();
            host.Started += () => AddAutoplay(scene, options);
            host.Run(scene, new WindowOptions { Width = options.WindowSize.Width, Height = options.WindowSize.Height, Frames = options.Frames, ScreenshotPath = options.ScreenshotPath });
        }
        return 0;
    }

    private static void AddAutoplay(Scene scene, GameOptions options)
    {
        if (!options.Autoplay)
        {
            return;
        }
        GameObject bot = scene.CreateObject("Autoplay");
        bot.AddComponent<AutoplayBot>().Policy = options.Bot;
        bot.AddComponent<AttemptReport>().StopAfterLevel = options.Levels;
    }

    private static void RunHeadless(HeadlessHost host, int? frames)
    {
        for (int frame = 0; (frames is null || frame < frames) && !AppInfo.QuitRequested; frame++)
        {
            host.Step(1);
        }
    }
}

using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.Review;
using PillowHop.Platform.Window;

/// <summary>The game's entry point: reads the options, opens the saved data and runs the game scene in a window or headless.</summary>
public static class Program
{
    /// <summary>The toast shown once when progress cannot be saved.</summary>
    public const string SaveFailedToast = "Progress cannot be saved";

    // Held for the life of the process: a second game on the same data folder refuses to start.
    private static DataFolderLock? s_dataFolderLock;

    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (FormatException e)
        {
            return Refuse(2, e.Message, "Try 'PillowHop --help'.");
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        // Everything the environment can refuse is checked before anything is written.
        if (!options.Headless && !WindowHost.HasDisplay(Environment.GetEnvironmentVariable))
        {
            return Refuse(1, "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set).",
                "Run with --headless (with --frames N or --autoplay --levels N), or under a virtual display: xvfb-run -a dotnet run --project src/game");
        }
        if (options.ScreenshotPath is { } screenshot && StartChecks.UnwritableFile(screenshot) is { } screenshotProblem)
        {
            return Refuse(2, $"the screenshot cannot be written to {screenshot}: {screenshotProblem}.");
        }
        if (options.AttributionFile is { } attribution && StartChecks.MissingFile(attribution) is { } attributionProblem)
        {
            return Refuse(2, $"the attribution file {attribution} cannot be used: {attributionProblem}.");
        }
        string dataFolder = DataFolder.Resolve(options.DataDir);
        if (StartChecks.UnusableFolder(dataFolder) is { } folderProblem)
        {
            return Refuse(2, $"the data folder {dataFolder} cannot be used: {folderProblem}.");
        }
        s_dataFolderLock?.Dispose();
        s_dataFolderLock = DataFolderLock.TryAcquire(dataFolder, out LockRefusal refusal, out string lockProblem);
        if (s_dataFolderLock is null)
        {
            return refusal == LockRefusal.InUse
                ? Refuse(1, lockProblem + ".", "Close the other game, or give this one another --data-dir.")
                : Refuse(2, lockProblem + ".");
        }

        AppInfo.ClearQuitRequest();
        using var stopSignals = new StopSignals();
        // In autoplay, standard output carries the attempt lines alone, for the scripts that read them: whatever else
        // writes there (a logger's console output) joins the other messages on standard error.
        TextWriter standardOutput = Console.Out;
        if (options.Autoplay)
        {
            Console.SetOut(Console.Error);
        }
        string? screenshotFailure;
        try
        {
            screenshotFailure = Play(options, dataFolder, standardOutput);
        }
        finally
        {
            Console.SetOut(standardOutput);
        }
        if (screenshotFailure is not null)
        {
            return Refuse(1, $"the screenshot could not be written to {options.ScreenshotPath}: {screenshotFailure}.");
        }
        return stopSignals.ExitCode ?? 0;
    }

    /// <summary>Runs the game until it ends, is closed or is stopped, then shuts it down; returns why the screenshot asked for could not be saved, if it could not.</summary>
    private static string? Play(GameOptions options, string dataFolder, TextWriter reportOutput)
    {
        GameRandom.Seed = options.Seed ?? (options.Autoplay ? 0 : null);
        DataFolder.Path = dataFolder;
        Prefs.Store = new PreferencesStore(DataFolder.PreferencesFile, EngineConsole.LogWarning);
        FrameworkStarter.Configure(options);

        // The window host starts preparing what the first frame draws while the scene is built.
        WindowHost? window = options.Headless ? null : new WindowHost();
        if (options.StartLevel is int level)
        {
            Prefs.SetInt(LevelManager.SavedLevelKey, level);
        }
        Scene scene;
        if (options.Headless)
        {
            scene = BuildScene(options);
            StartServices(scene, options);
            // One physics step per frame: the virtual clock runs as fast as the machine allows.
            var host = new HeadlessHost(scene, GameTime.FixedDeltaTime);
            AddAutoplay(scene, options, reportOutput);
            RunHeadless(host, options.Frames);
        }
        else
        {
            // The window opens on this thread while a worker builds the scene and starts the services, as a headless
            // run does on its one thread; once both are done, the scene is handed to this thread's frame loop.
            var shown = new TaskCompletionSource();
            Task<Scene> building = Task.Run(() =>
            {
                Scene built = BuildScene(options);
                StartServices(built, options, shown.Task);
                return built;
            });
            window!.FirstFrameShown += () => shown.TrySetResult();
            window.Started += () =>
            {
                FrameworkStarter.MoveToFrameLoopThread();
                AddAutoplay(building.Result, options, reportOutput);
            };
            window.Run(building, new WindowOptions
            {
                Width = options.WindowSize.Width,
                Height = options.WindowSize.Height,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                PlacementFile = Path.Combine(dataFolder, WindowPlacement.FileName),
                // A run for a given size or a set number of frames (a screenshot) opens as asked.
                RestorePlacement = !options.WindowSizeGiven && options.Frames is null,
            });
            scene = building.Result;
        }
        FrameworkStarter.Stop(scene);
        OrlikServerHost.Stop();
        return window?.ScreenshotFailure;
    }

    private static Scene BuildScene(GameOptions options)
    {
        Scene scene = options.Showcase ? ShowcaseScene.Build() : GameSceneBuilder.Build(GameVendors.For(options));
        scene.ErrorHandler = FrameworkStarter.ReportError;
        ToastWhenSavesFail(scene);
        if (options.Panel is { } panel)
        {
            // The store's review dialog is no game panel, but can be looked at the same way.
            bool review = panel == nameof(ReviewDialog);
            scene.Timers.Schedule(0.5f, () =>
            {
                // Shown as it would be between levels, without the start panel's hint under it.
                UIManager.instance.GetPanel<StartPanel>().GameObject.SetActive(false);
                if (review)
                {
                    ReviewDialog.Show(scene, _ => { });
                }
                else
                {
                    UIManager.instance.OpenPanel(panel);
                }
            });
        }
        if (options.Inspector && !options.Showcase)
        {
            scene.Timers.Schedule(0.5f, () => scene.FindFirstObjectOfType<SdkInspector>()!.Toggle());
        }
        return scene;
    }

    // The house-ad server, not needed for the first frame, starts in a window once that frame is on screen.
    private static void StartServices(Scene scene, GameOptions options, Task? serverAfter = null)
    {
        if (!options.Showcase)
        {
            OrlikServerHost.Start(options, serverAfter);
            FrameworkStarter.Start(scene);
        }
    }

    private static int Refuse(int code, params string[] lines)
    {
        Console.Error.WriteLine("PillowHop: " + lines[0]);
        foreach (string line in lines.Skip(1))
        {
            Console.Error.WriteLine(line);
        }
        return code;
    }

    // The player hears of a failing disk once, not on every save; saves that failed while the scene was built count too.
    private static void ToastWhenSavesFail(Scene scene)
    {
        PreferencesStore store = Prefs.Store;
        void Show(string _)
        {
            store.SaveFailed -= Show;
            scene.Timers.Schedule(0f, () => Toast.Show(scene, SaveFailedToast));
        }
        if (store.HasFailedToSave)
        {
            Show("");
        }
        else
        {
            store.SaveFailed += Show;
        }
    }

    private static void AddAutoplay(Scene scene, GameOptions options, TextWriter reportOutput)
    {
        if (options.Consent is not null)
        {
            scene.CreateObject("ScriptedConsent").AddComponent<ScriptedConsent>();
        }
        if (options.Ad is { } ad)
        {
            scene.CreateObject("AdPreview").AddComponent<AdPreview>().kind = ad;
        }
        if (!options.Autoplay)
        {
            return;
        }
        GameObject bot = scene.CreateObject("Autoplay");
        bot.AddComponent<AutoplayBot>().Policy = options.Bot;
        AttemptReport report = bot.AddComponent<AttemptReport>();
        report.StopAfterLevel = options.Levels;
        report.Output = reportOutput;
    }

    private static void RunHeadless(HeadlessHost host, int? frames)
    {
        for (int frame = 0; (frames is null || frame < frames) && !AppInfo.QuitRequested; frame++)
        {
            host.Step(1);
        }
    }
}

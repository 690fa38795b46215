using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.Analytics;
using PillowHop.Platform.Vendors.Review;
using PillowHop.Platform.Window;

/// <summary>The game's entry point: reads the options, opens the saved data and runs the game scene in a window or headless.</summary>
public static class Program
{
    /// <summary>The toast shown once when progress cannot be saved.</summary>
    public const string SaveFailedToast = "Progress cannot be saved";

    // The window's icon, as the desktop shows it in a task bar or a window switcher.
    private const int WindowIconSize = 64;

    // How long a game that stops waits at most for the server to take its last analytics; the rest waits for the next run.
    private static readonly TimeSpan s_analyticsFlushWait = TimeSpan.FromSeconds(3);

    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (FormatException e)
        {
            return Refuse(2, e.Message, $"Try '{GameOptions.Command} --help'.");
        }
        try
        {
            if (options.LogLevel is null && Environment.GetEnvironmentVariable(GameOptions.LogLevelVariable) is { Length: > 0 } level)
            {
                options = options with { LogLevel = GameOptions.Level("$" + GameOptions.LogLevelVariable, level) };
            }
        }
        catch (FormatException e)
        {
            return Refuse(2, e.Message);
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        if (options.IconsFolder is { } icons)
        {
            IconFiles.WriteAll(icons);
            Console.WriteLine("Icons written to " + Path.GetFullPath(icons));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine("Pillow Hop " + AppInfo.Version);
            return 0;
        }
        // Everything the environment can refuse is checked before anything is written.
        if (!options.Headless && DisplayProbe.Problem(Environment.GetEnvironmentVariable) is { } displayProblem)
        {
            return Refuse(1, displayProblem + ".",
                $"Run with --headless (with --frames N or --autoplay --levels N), or under a virtual display: {GameOptions.VirtualDisplayCommand}");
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
        // Held until the game is over: a second game on the same data folder refuses to start meanwhile.
        using DataFolderLock? folderLock = DataFolderLock.TryAcquire(dataFolder, out LockRefusal refusal, out string lockProblem);
        if (folderLock is null)
        {
            return refusal == LockRefusal.InUse
                ? Refuse(1, lockProblem + ".", "Close the other game, or give this one another --data-dir.")
                : Refuse(2, lockProblem + ".");
        }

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
        DataFolder.Path = dataFolder;
        GameRunSetup setup = GameRunSetup.For(options);
        FrameworkStarter.Configure(options, setup.Preferences);

        // The window host starts preparing what the first frame draws while the scene is built.
        WindowHost? window = options.Headless ? null : new WindowHost();
        if (options.StartLevel is int level)
        {
            setup.Preferences.SetInt(LevelManager.SavedLevelKey, level);
        }
        var houseAds = new OrlikServerHost();
        Scene scene;
        if (options.Headless)
        {
            scene = BuildScene(setup, options);
            StartServices(scene, options, houseAds);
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
                Scene built = BuildScene(setup, options);
                StartServices(built, options, houseAds, shown.Task);
                return built;
            });
            window!.FirstFrameShown += () => shown.TrySetResult();
            // The scene's dispatcher follows its frames to this thread by itself.
            window.Started += () => AddAutoplay(building.Result, options, reportOutput);
            window.Run(building, new WindowOptions
            {
                Width = options.WindowSize.Width,
                Height = options.WindowSize.Height,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                PauseWhenAway = !options.Autoplay,
                Icon = Task.Run(() => (WindowIconSize, GameIcon.Pixels(WindowIconSize))),
                PlacementFile = Path.Combine(dataFolder, WindowPlacement.FileName),
                // A run for a given size or a set number of frames (a screenshot) opens as asked.
                RestorePlacement = !options.WindowSizeGiven && options.Frames is null,
            });
            scene = building.Result;
        }
        FrameworkStarter.Stop(scene);
        // Before the hosted server stops: it takes what the run's analytics left to send.
        if (scene.Run.Find<AnalyticsUpload>() is { } upload)
        {
            upload.Flush(s_analyticsFlushWait);
            upload.Dispose();
        }
        houseAds.Stop();
        return window?.ScreenshotFailure;
    }

    private static Scene BuildScene(GameRunSetup setup, GameOptions options)
    {
        Scene scene = options.Showcase ? ShowcaseScene.Build(setup) : GameSceneBuilder.Build(setup);
        scene.ErrorHandler = FrameworkStarter.ReportError;
        ToastWhenSavesFail(scene, setup.Preferences);
        if (options.Panel is { } panel)
        {
            // The store's review dialog is no game panel, but can be looked at the same way.
            bool review = panel == nameof(ReviewDialog);
            AfterFirstLevel(scene, () =>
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

    // The first level may wait a moment of real time for a level pack: what opens over it waits for it, then half a
    // second more, as a player would see it.
    private static void AfterFirstLevel(Scene scene, Action action)
    {
        void Check()
        {
            if (LevelManager.instance?.CurrentLevel is null)
            {
                scene.Timers.Schedule(0.1f, Check);
                return;
            }
            scene.Timers.Schedule(0.5f, action);
        }
        Check();
    }

    // The house-ad server, not needed for the first frame, starts in a window once that frame is on screen.
    private static void StartServices(Scene scene, GameOptions options, OrlikServerHost houseAds, Task? serverAfter = null)
    {
        if (!options.Showcase)
        {
            houseAds.Start(options, serverAfter);
            scene.Run.Set(houseAds);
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
    private static void ToastWhenSavesFail(Scene scene, PreferencesStore store)
    {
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
            // A first level that waits for its level pack waits in real time: meanwhile no game time passes and no frame
            // is counted, so that a headless run plays the same however soon the pack comes.
            while (LevelManager.instance is { CurrentLevel: null } && LevelPackLoader.instance is { IsPending: true } && !AppInfo.QuitRequested)
            {
                Thread.Sleep(1);
                host.Scene.RunFrame(0f);
            }
        }
    }
}

using Halvern.HyperCasual;
using Nimbrel.CrossPromo.Orlik;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.Vendors.RemoteConfig;
using PillowHop.Platform.Window;

namespace TapTower;

/// <summary>
/// Tap Tower: blocks slide over a tower and drop with a tap; the part that misses the block below falls away, and a
/// block that misses it whole ends the round. The publisher's SDK gives it consent, ads, analytics and parameters.
/// </summary>
public static class Program
{
    private const string Usage = """
        dotnet run -- [options]

          --headless          run without a window, on a virtual clock, with a bot that taps
          --rounds N          stop after N rounds (default: play on; needs nothing else)
          --data-dir DIR      keep saved data in DIR (default: ./taptower-data)
          --consent ANSWER    headless: accept the privacy popup, or none (leave it unanswered)
          --remote-config FILE|URL
                              remote parameters from a JSON file or an http(s) address
          --orlik-url URL     take house ads from the Orlik server at URL
          --frames N          in a window: stop after N frames
          --screenshot FILE   in a window: save the last frame as FILE (.png)
          --ad-fill P         the sandbox ad network's fill rate, 0 to 1 (at 0 every ad is a house ad)
        """;

    public static int Main(string[] args)
    {
        if (!Options.TryParse(args, out Options options, out string? error))
        {
            Console.Error.WriteLine(error is null ? Usage : "TapTower: " + error);
            return error is null ? 0 : 2;
        }
        // Standard output carries the rounds' lines alone; every other message goes to standard error.
        TextWriter report = Console.Out;
        Console.SetOut(Console.Error);

        Directory.CreateDirectory(options.DataFolder);
        DataFolder.Path = Path.GetFullPath(options.DataFolder);
        Prefs.Store = new PreferencesStore(DataFolder.PreferencesFile, message => Console.Error.WriteLine(message));
        Scene scene = TowerScene.Build(options, report);
        if (options.OrlikUrl is { } orlik)
        {
            // The house-ad server is the run's, so it is named once the scene exists.
            OrlikServiceOverride.ServiceUrl = Task.FromResult<string?>(orlik);
        }
        HyperCasualSdk.Start(scene, new SdkOptions
        {
            ProductName = "Tap Tower",
            ApplicationIdentifier = "com.halvern.taptower",
            Vendors = VendorSetup.Desktop with
            {
                RemoteConfig = _ => new DesktopRemoteConfig(options.RemoteConfig),
                Mediation = host => Network(host, options.AdFill),
            },
        });
        try
        {
            if (options.Headless)
            {
                var host = new HeadlessHost(scene, 1f / 60f);
                // The bot asks to quit once its rounds are played; an hour of game time bounds a run that never gets there.
                host.StepUntil(() => AppInfo.QuitRequested, 60 * 60 * 10);
            }
            else
            {
                new WindowHost().Run(Task.FromResult(scene), new WindowOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath });
            }
        }
        finally
        {
            HyperCasualSdk.Stop(scene);
            report.Flush();
        }
        return 0;
    }

    private static SandboxAdNetwork Network(GameObject host, float? fill)
    {
        SandboxAdNetwork network = host.AddComponent<SandboxAdNetwork>();
        if (fill is float rate)
        {
            network.FillRate = rate;
        }
        return network;
    }
}

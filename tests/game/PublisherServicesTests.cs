/*
 * Checks the services that FrameworkStarter attaches to a game scene: consent switches and event
 * logging, the SDK's identity and configuration, and the crash log. Each test points
 * DataFolder.Path at its own folder, builds a GameWorld, starts the services on its scene, steps
 * the frames itself and stops the services in a finally block. Holding the world is what lets a
 * test tap buttons or add a component in the middle of a run. Results are read back from Prefs,
 * the events file and crash.log.
 */
using Halvern.HyperCasual;
using Nimbrel;
using Nimbrel.Config;
using Nimbrel.Metadata.Configuration;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.Privacy;
using PillowHop.Platform.Vendors.Review;

namespace PillowHop.Tests;

/// <summary>The publisher's services started on a game world of the test's own, in a run and a data folder of its own.</summary>
public sealed class PublisherServicesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pillowhop-services-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void TheSettingsSwitchesReachTheServicesAtOnce()
    {
        // Set before the world and the services exist, because the events and the crash log are
        // later read from this folder.
        DataFolder.Path = _data;
        // This sink carries GameEvents.Log to the publisher's analytics; the events logged below
        // are looked for in the file that analytics writes.
        var world = new GameWorld(4, events: new FirebaseEventSink());
        FrameworkStarter.Configure(GameOptions.Parse(["--headless", "--frames", "1", "--consent", "accept"]), world.Preferences);
        FrameworkStarter.Start(world.Scene);
        try
        {
            // The dialog is not there right after the start; the search gives null until some
            // later frame has created it.
            StepUntil(world, () => world.Scene.FindFirstObjectOfType<PrivacyPopupDialog>() is not null);
            world.Scene.FindFirstObjectOfType<PrivacyPopupDialog>()!.AcceptButton.Click();
            // Status 1 is granted and 2 is denied. The switches are tapped only once the grant is
            // stored, so the first tap turns a granted consent off.
            StepUntil(world, () => Prefs.GetInt("consent_status_Analytics") == 1);
            Transform panel = UIManager.instance.GetPanel<GamePanel>().Transform;
            UI.GamePanelTests.TapOn(world, RectTransform.Of(panel.Find("SettingsBtn")!.GameObject));
            // Gives the settings 0.4 seconds of game time after the tap that opens them, before
            // their own buttons are tapped.
            world.Host.StepSeconds(0.4f);
            GameObject settings = panel.Find("SettingsPanel/Card")!.GameObject;

            // The first tap denies and the second grants again. No wait for a stored status stands
            // between a tap and the event after it, so the switch itself must already have taken
            // effect.
            Tap(world, settings, "UsageDataBtn");
            GameEvents.Log("while_denied");
            Tap(world, settings, "UsageDataBtn");
            GameEvents.Log("after_grant");
            Tap(world, settings, "AdTrackingBtn");
            StepUntil(world, () => Prefs.GetInt("consent_status_AdvertisingIdentifier") == 2);

            // The ads load meanwhile, at the pace of the stand-ins' workers on a busy machine: only the test's own events count.
            Assert.Equal(["after_grant {}"], PublisherStartTests.Events(_data).Where(e => e.Split(' ')[0] is "while_denied" or "after_grant"));
            // Two taps bring analytics and profiling back to 1, while the single tap on ad
            // tracking leaves the advertising identifier at 2.
            Assert.Equal((1, 1, 2), (Prefs.GetInt("consent_status_Analytics"), Prefs.GetInt("consent_status_Profiling"), Prefs.GetInt("consent_status_AdvertisingIdentifier")));
            // The label runs opposite to the consent: it reads ON while the advertising identifier
            // is denied.
            Assert.Equal("ON", settings.Transform.Find("AdTrackingBtn/Label")!.GameObject.GetComponent<Text>()!.Value);
        }
        finally
        {
            // Stopped even after a failed assertion, and before Dispose deletes the folder the
            // services write to.
            FrameworkStarter.Stop(world.Scene);
        }
    }

    [Fact]
    public void TheSdkRunsAsThisGameWithTheChecksumItsBuildRecorded()
    {
        DataFolder.Path = _data;
        var world = new GameWorld(4);
        FrameworkStarter.Start(world.Scene);
        try
        {
            Assert.Equal("Enjoying Pillow Hop?", ReviewDialog.Title);
            // The game's own version, though the test runner is the program that runs.
            Assert.Equal(["1.0.13", "Pillow Hop", "com.pillowhop.game"], HCCoreModules.Modules.Values);
            string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Core", "config.json"));
            // The checksum is computed here from the file beside the test binaries and compared
            // with the recorded constant, so editing the configuration without updating the
            // constant fails.
            Assert.Equal(BuiltInConfigHash.Value, ConfigTools.GetChecksum(shipped));
            Assert.True(ConfigTools.IsConfigFileUnchanged);
            Assert.Equal("https://attribution.pillowhop.example/report",
                Core.Config!.GetDeserializedPropertyTree<ApplicationMetadataConfigNode>(ApplicationMetadataConfigNode.NodeKey).advertisingAttributionReportEndpoint);
        }
        finally
        {
            FrameworkStarter.Stop(world.Scene);
        }
    }

    [Fact]
    public void AnErrorInAFrameGoesToTheCrashLogAndTheGamePlaysOn()
    {
        DataFolder.Path = _data;
        var world = new GameWorld(4);
        // Without this handler the exception thrown below would not be routed to ReportError,
        // which is the path under test.
        world.Scene.ErrorHandler = FrameworkStarter.ReportError;
        FrameworkStarter.Configure(GameOptions.Parse(["--headless", "--frames", "1"]), world.Preferences);
        FrameworkStarter.Start(world.Scene);
        try
        {
            world.Scene.CreateObject("Faulty").AddComponent<ThrowsOnce>();
            // The component throws in one update only; the remaining frames show that the loop
            // goes on after the error.
            world.Host.Step(3);

            string log = File.ReadAllText(Path.Combine(_data, "crash.log"));
            Assert.Contains("System.InvalidOperationException: a fault in a frame", log, StringComparison.Ordinal);
            Assert.Contains(nameof(ThrowsOnce), log, StringComparison.Ordinal);
            Assert.True(UIManager.instance.GetPanel<StartPanel>().IsOpen);
        }
        finally
        {
            FrameworkStarter.Stop(world.Scene);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, giving the stand-ins' worker threads a moment each frame.</summary>
    private static void StepUntil(GameWorld world, Func<bool> condition) => Assert.True(world.Host.StepUntil(() =>
    {
        // Headless frames can run far faster than the worker threads. With at least a millisecond
        // each, the limit of 3000 frames gives them about three seconds or more before the
        // assertion fails.
        Thread.Sleep(1);
        return condition();
    }, 3000));

    private static void Tap(GameWorld world, GameObject card, string name) => UI.GamePanelTests.TapOn(world, RectTransform.Of(card.Transform.Find(name)!.GameObject));

    private sealed class ThrowsOnce : Behaviour
    {
        private bool _thrown;

        protected override void Update()
        {
            if (!_thrown)
            {
                // Set before the throw, since nothing after it runs; otherwise the component would
                // throw in every frame.
                _thrown = true;
                throw new InvalidOperationException("a fault in a frame");
            }
        }
    }
}

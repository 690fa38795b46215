/*
 * Tests the publisher's services in two ways. Some tests play whole runs through Program.Main and
 * then read the stored consent statuses and the analytics file. The others build a GameWorld,
 * start the services on its scene with FrameworkStarter, drive the frames themselves and stop the
 * services in a finally block. Both ways write to a fresh folder for each test, and Events turns
 * the analytics file found there into short strings that can be compared with literals.
 */
using System.Text.Json;
using Halvern.HyperCasual;
using Nimbrel;
using Nimbrel.Config;
using Nimbrel.Metadata.Configuration;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.Analytics;
using PillowHop.Platform.Vendors.Privacy;
using PillowHop.Platform.Vendors.Review;

namespace PillowHop.Tests;

/// <summary>Runs of the whole game with the publisher's services, on fresh data folders.</summary>
public sealed class PublisherStartTests : IDisposable
{
    /// <summary>
    /// Written in the form Events returns: the name, a space, then the raw JSON of the parameters.
    /// Key order and spacing therefore count, as does the order of the events. Each of the two
    /// levels gives four entries.
    /// </summary>
    private static readonly string[] s_levelEvents =
    [
        """level_01_start {}""",
        """level_start {"level_id":"1","attempt":"1"}""",
        """level_01_completed {}""",
        """level_completed {"level_id":"1","attempt":"1","ads_watched_to_continue":"0"}""",
        """level_02_start {}""",
        """level_start {"level_id":"2","attempt":"1"}""",
        """level_02_completed {}""",
        """level_completed {"level_id":"2","attempt":"1","ads_watched_to_continue":"0"}""",
    ];

    private readonly string _data = Directory.CreateTempSubdirectory("pillowhop-sdk-").FullName;

    public void Dispose()
    {
        // A run through Main leaves the static store on a file in this folder, so it is replaced
        // by a store without a file before the folder goes.
        Prefs.Store = new PreferencesStore(null);
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The number is the status expected for analytics and profiling, 1 for granted and 2 for
    /// denied. The first row passes no consent option, so the grant has to come from the bot's
    /// answer to the popup.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1, true)]
    [InlineData(new[] { "--consent", "no-analytics" }, 2, false)]
    public void TheBotAcceptsThePopupAndTheLevelEventsFollowTheAnalyticsConsent(string[] consent, int analytics, bool eventsWritten)
    {
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--levels", "2", "--data-dir", _data, .. consent]));

        // Refusing analytics moves only analytics and profiling to 2; the policy, the age and the
        // advertising identifier stay at 1 in both rows.
        Assert.Equal(
            [("PrivacyPolicy", 1), ("Analytics", analytics), ("Profiling", analytics), ("Over16YearsOld", 1), ("AdvertisingIdentifier", 1)],
            new[] { "PrivacyPolicy", "Analytics", "Profiling", "Over16YearsOld", "AdvertisingIdentifier" }.Select(t => (t, Prefs.GetInt("consent_status_" + t))));
        // With analytics refused the expected list is empty, although the bot plays the same two
        // levels.
        Assert.Equal(eventsWritten ? s_levelEvents : [], LevelEvents());
        Assert.False(Directory.Exists(Path.Combine(_data, "Logs")), "the framework's start logged a warning or an error");
    }

    [Fact]
    public void WithoutAnAnswerThePopupWaitsAndNothingIsGrantedOrWritten()
    {
        // Neither the bot nor a consent option is there to answer, so the popup stays open for all
        // 600 frames.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "600", "--data-dir", _data]));

        // Asks for the key and not its value: an unanswered popup must leave no status at all,
        // which differs from a stored denial of 2.
        Assert.False(Prefs.HasKey("consent_status_PrivacyPolicy"));
        Assert.Empty(LevelEvents());
    }

    [Fact]
    public void LimitAdTrackingIsStoredAndDeniesTheAdvertisingIdentifier()
    {
        // The limit wins over the general acceptance: the other consents are accepted, yet the
        // advertising identifier is stored as 2.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--consent", "accept", "--limit-ad-tracking", "on", "--data-dir", _data]));
        Assert.Equal(2, Prefs.GetInt("consent_status_AdvertisingIdentifier"));

        // The second run uses the same folder and names neither option, so the 2 below must have
        // outlived the first run.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--data-dir", _data]));
        Assert.Equal(2, Prefs.GetInt("consent_status_AdvertisingIdentifier"));
    }

    [Fact]
    public void TheSettingsSwitchesReachTheServicesAtOnce()
    {
        // The folder comes first, then the world, Configure and Start; Events later reads from
        // this same folder.
        DataFolder.Path = _data;
        var world = new GameWorld(4);
        FrameworkStarter.Configure(GameOptions.Parse(["--headless", "--frames", "1", "--consent", "accept"]));
        FrameworkStarter.Start(world.Scene);
        try
        {
            // The popup appears some frames after the start, so the search is repeated until it
            // finds one.
            StepUntil(world, () => world.Scene.FindFirstObjectOfType<PrivacyPopupDialog>() is not null);
            world.Scene.FindFirstObjectOfType<PrivacyPopupDialog>()!.AcceptButton.Click();
            StepUntil(world, () => Prefs.GetInt("consent_status_Analytics") == 1);
            Transform panel = UIManager.instance.GetPanel<GamePanel>().Transform;
            UI.GamePanelTests.TapOn(world, RectTransform.Of(panel.Find("SettingsBtn")!.GameObject));
            world.Host.StepSeconds(0.4f);
            GameObject settings = panel.Find("SettingsPanel/Card")!.GameObject;

            // Off, log, on, log: the event between the two taps must be dropped and the one after
            // them kept. Nothing waits for the stored status in between.
            Tap(world, settings, "UsageDataBtn");
            GameEvents.Log("while_denied");
            Tap(world, settings, "UsageDataBtn");
            GameEvents.Log("after_grant");
            Tap(world, settings, "AdTrackingBtn");
            // A status of 2 is awaited because the change is not taken to be stored in the frame
            // of the tap.
            StepUntil(world, () => Prefs.GetInt("consent_status_AdvertisingIdentifier") == 2);

            // Compares every named event in the file, not just the two logged here, so any further
            // event would fail the test.
            Assert.Equal(["after_grant {}"], Events());
            Assert.Equal((1, 1, 2), (Prefs.GetInt("consent_status_Analytics"), Prefs.GetInt("consent_status_Profiling"), Prefs.GetInt("consent_status_AdvertisingIdentifier")));
            // ON means that tracking is limited, which matches the denied identifier above.
            Assert.Equal("ON", settings.Transform.Find("AdTrackingBtn/Label")!.GameObject.GetComponent<Text>()!.Value);
        }
        finally
        {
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
            // The first value is left out of the comparison; the name and the application id must
            // follow it in this order.
            Assert.Equal(["Pillow Hop", "com.pillowhop.game"], HCCoreModules.Modules.Values.Skip(1));
            string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Core", "config.json"));
            Assert.Equal(BuiltInConfigHash.Value, ConfigTools.GetChecksum(shipped));
            Assert.True(ConfigTools.IsConfigFileUnchanged);
            // Reading one node out of the loaded tree shows that the SDK parsed the configuration,
            // which the checksum of the file alone would not.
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
        // Set before the services start and before any frame runs, so the error thrown below
        // reaches ReportError.
        world.Scene.ErrorHandler = FrameworkStarter.ReportError;
        FrameworkStarter.Configure(GameOptions.Parse(["--headless", "--frames", "1"]));
        FrameworkStarter.Start(world.Scene);
        try
        {
            world.Scene.CreateObject("Faulty").AddComponent<ThrowsOnce>();
            // One frame throws and the others must still run; the open start panel at the end
            // shows a game that is still standing.
            world.Host.Step(3);

            string log = File.ReadAllText(Path.Combine(_data, "crash.log"));
            Assert.Contains("System.InvalidOperationException: a fault in a frame", log, StringComparison.Ordinal);
            // The log must hold more than the message: the component's name ties the error to its
            // source.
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
        // Yields real time to the workers. A condition that never holds fails after 3000 frames,
        // so no test hangs here.
        Thread.Sleep(1);
        return condition();
    }, 3000));

    /// <summary>
    /// The name is looked up relative to the card. A missing button ends in a null reference, not
    /// in a tap on nothing.
    /// </summary>
    private static void Tap(GameWorld world, GameObject card, string name) => UI.GamePanelTests.TapOn(world, RectTransform.Of(card.Transform.Find(name)!.GameObject));

    /// <summary>
    /// The prefix lets through both the numbered names, such as level_01_start, and the plain ones,
    /// such as level_start, and leaves out events of the ads and the SDK.
    /// </summary>
    private IEnumerable<string> LevelEvents() => Events().Where(e => e.StartsWith("level_", StringComparison.Ordinal));

    private IEnumerable<string> Events()
    {
        string file = Path.Combine(_data, JsonLinesAnalytics.FileName);
        // No file gives no events, which is what runs without consent rely on. Lines without a
        // name are skipped, but a named line must have params or GetProperty throws. For example
        // {"name":"after_grant","params":{}} becomes "after_grant {}".
        return File.Exists(file)
            ? File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.TryGetProperty("name", out _))
                .Select(e => e.GetProperty("name").GetString() + " " + e.GetProperty("params").GetRawText())
            : [];
    }

    private sealed class ThrowsOnce : Behaviour
    {
        private bool _thrown;

        protected override void Update()
        {
            if (!_thrown)
            {
                // Must come before the throw, or each later frame would throw again.
                _thrown = true;
                throw new InvalidOperationException("a fault in a frame");
            }
        }
    }
}

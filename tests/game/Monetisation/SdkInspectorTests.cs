/*
 * Checks the SDK inspector inside a game at level 4 that runs on the scripted ad facade and remote
 * configuration. One test opens it with a simulated F12 and reads its report; the other opens it
 * directly, clicks its buttons and follows their effect in the doubles' logs. Game must run before
 * Inspector is read, because the inspector is looked up in the active scene.
 */
using System.Numerics;
using PillowHop.Platform.Input;

namespace PillowHop.Tests.Monetisation;

public class SdkInspectorTests
{
    private readonly ScriptedAdFacade _ads = new();
    /// <summary>
    /// AND and the FALSE for banners differ from the game's defaults, and the report marks them as
    /// remote. The 20 is delivered by the same fetch but equals the default, and its source reads
    /// built-in.
    /// </summary>
    private readonly ScriptedRemoteConfig _remote = new(AdPacingRules.Keys.Zip(["20", "1", "AND", "3", "2", "TRUE", "FALSE", "TRUE", "TRUE"]).ToDictionary(p => p.First, p => p.Second));

    private GameWorld Game() => new(level: 4, afterBuild: _ =>
    {
        RemoteConfigManager.instance.Ads = _ads;
        RemoteConfigManager.instance.RemoteConfigService = _remote;
    });

    private static SdkInspector Inspector => Scene.Active!.FindFirstObjectOfType<SdkInspector>()!;

    /// <summary>The keyboard: F12 once.</summary>
    private sealed class InspectorKey : IInputSource
    {
        /// <summary>
        /// True for the first poll only, so the key toggles the inspector once and a further frame
        /// does not close it again.
        /// </summary>
        private bool _pressed = true;

        public InputSnapshot Poll()
        {
            bool pressed = _pressed;
            _pressed = false;
            return new InputSnapshot(false, Vector2.Zero, false, false) { InspectorPressed = pressed };
        }
    }

    [Fact]
    public void F12_opens_it_over_the_level_and_it_shows_each_value_with_its_source()
    {
        GameWorld w = Game();
        Assert.False(Inspector.IsOpen);
        w.Scene.Input.Source = new InspectorKey();
        w.Host.Step(1);
        Assert.True(Inspector.IsOpen);
        string report = Inspector.Report;
        Assert.Contains("INTERSTITIAL_AD_INTERVAL_DEPENDENCY = AND (remote)", report);
        Assert.Contains("BANNERS_ACTIVE = FALSE (remote)", report);
        Assert.Contains("INTERSTITIAL_AD_TIME_INTERVAL = 20 (built-in)", report);
        Assert.Contains("HOUSE-AD SERVER\n  dashboard: no server", report);
        Assert.Contains("HOUSE-AD QUEUES\n  no cross-promotion service", report);
        Assert.Contains("PrivacyPolicy: ", report);
    }

    [Fact]
    public void Its_buttons_show_each_ad_fetch_again_and_close_it_and_closed_it_lets_the_level_start()
    {
        GameWorld w = Game();
        Inspector.Toggle();
        // Starting the game may already have fetched, so the button is judged by the difference.
        int fetches = _remote.Fetches;
        // CLOSEBtn comes last, as the other buttons are clicked while the inspector is open.
        foreach (string button in new[] { "INTERSTITIALBtn", "VIDEOBtn", "FETCHCONFIGBtn", "CLOSEBtn" })
        {
            Inspector.Buttons.Single(b => b.Name == button).Click();
        }
        // The filter drops the facade's Start and any banner requests, leaving the two ads in the
        // order of the clicks.
        Assert.Equal(["ShowInterstitial:default", "ShowRewarded:" + SdkInspector.RewardedPlacement], _ads.Calls.Where(c => c.StartsWith("Show", StringComparison.Ordinal) && c != "ShowBanner"));
        Assert.Equal(fetches + 1, _remote.Fetches);
        Assert.False(Inspector.IsOpen);

        // Closed, it catches nothing: a tap reaches the start panel.
        StartPanel start = UIManager.instance.GetPanel<StartPanel>();
        Assert.True(start.IsOpen);
        var tap = new ScriptedInput();
        w.Scene.Input.Source = tap;
        tap.Tap(new Vector2(360f, 700f));
        w.Host.Step(3);
        Assert.False(start.IsOpen);
    }
}

/*
 * Checks how the ad provider turns the callbacks of a mediation SDK into events for the game.
 * Started puts a scripted SDK in place of the usual one, starts the ads and records the VEXA
 * events in _events. Each test then fires callbacks in a chosen order and steps the host, since
 * the provider decides a rewarded outcome only after a short wait.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using PillowHop.Platform.Vendors.Mediation;

namespace Halvern.HyperCasual.Tests;

public class ProviderTests
{
    /// <summary>
    /// Both ads share unit, network and creative, so only the placement and the revenue tell a late
    /// callback for one from a callback for the other.
    /// </summary>
    private static readonly MediationAdInfo s_first = new("rv-unit", "net", "shop", "creative", 0.01);
    private static readonly MediationAdInfo s_second = new("rv-unit", "net", "chest", "creative", 0.02);

    private readonly List<string> _events = [];

    private ScriptedMediationSdk Started(SdkWorld w)
    {
        var sdk = new ScriptedMediationSdk();
        // The vendors are replaced before the ads start, so that the provider is built on the
        // scripted SDK.
        w.Use(w.Vendors with { Mediation = _ => sdk });
        w.StartAds();
        VEXA.VideoSuccessEvent += () => _events.Add("success");
        VEXA.VideoCancelEvent += () => _events.Add("cancel");
        VEXA.VideoFailEvent += () => _events.Add("fail");
        VEXA.InterstitialFailEvent += () => _events.Add("interstitial fail");
        return sdk;
    }

    /// <summary>
    /// A reward 0.2 s after the hidden callback still counts. At 0.8 s the video has already ended
    /// as cancelled, and the late reward must not add a second event.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "success")]
    [InlineData(0.8f, "cancel")]
    public void RewardCountsOnlyWithinHalfASecondOfTheHiddenCallback(float rewardAfter, string outcome)
    {
        using var w = new SdkWorld();
        ScriptedMediationSdk sdk = Started(w);
        VEXA.ShowRewarded("shop");
        sdk.Displayed(s_first);
        sdk.Hidden(s_first);
        w.Host.StepSeconds(rewardAfter);
        sdk.Rewarded(s_first);
        w.Host.StepSeconds(1f);
        Assert.Equal([outcome], _events);
    }

    /// <summary>
    /// The first video is cancelled once its wait runs out. Its reward arrives while the second is
    /// on screen; credited to whichever video is showing, it would turn the second "cancel" into
    /// "success".
    /// </summary>
    [Fact]
    public void LateRewardOfAVideoIsNotPaidToTheNextOne()
    {
        using var w = new SdkWorld();
        ScriptedMediationSdk sdk = Started(w);
        VEXA.ShowRewarded("shop");
        sdk.Displayed(s_first);
        sdk.Hidden(s_first);
        w.Host.StepSeconds(1f);
        VEXA.ShowRewarded("chest");
        sdk.Displayed(s_second);
        sdk.Rewarded(s_first);
        sdk.Hidden(s_second);
        w.Host.StepSeconds(1f);
        Assert.Equal(["cancel", "cancel"], _events);
    }

    [Fact]
    public void FailureAtShowCarriesItsOwnPlacement()
    {
        using var w = new SdkWorld();
        ScriptedMediationSdk sdk = Started(w);
        IAdsProvider provider = VEXA.Instance!.AdsProvider!;
        var placements = new List<string>();
        // The provider's own event is used because it carries the placement, which the VEXA event
        // does not.
        provider.VideoFailEvent += placements.Add;
        VEXA.ShowRewarded("shop");
        sdk.Displayed(s_first);
        sdk.Hidden(s_first);
        // No time passes after the first video is hidden, so "shop" is still waiting for its
        // outcome when the next show fails. The failure must name "continue".
        sdk.RewardedReady = false;
        provider.ShowVideo("continue");
        w.Host.Step(2);
        Assert.Equal(["continue"], placements);
    }

    [Fact]
    public void InterstitialThatFailsToDisplayEndsInAFailEvent()
    {
        using var w = new SdkWorld();
        ScriptedMediationSdk sdk = Started(w);
        VEXA.ShowInterstitial("default");
        sdk.InterstitialFailedToDisplay();
        Assert.Equal(["interstitial fail"], _events);
    }

    [Fact]
    public void ADerivedProviderSeesEveryStepOfARewardedAdThroughItsHooksAndTheEventsStillCome()
    {
        using var w = new SdkWorld();
        var sdk = new ScriptedMediationSdk();
        w.Use(w.Vendors with { Mediation = _ => sdk });
        // Only the run is started, not its ads, so the derived provider below is the one the test
        // initializes and drives.
        w.Start();
        var provider = w.Host.Scene.CreateObject("Provider").AddComponent<HookedProvider>();
        List<string> events = [];
        provider.GetVideoRequestEvent += () => events.Add("request");
        provider.VideoDisplayEvent += placement => events.Add("display " + placement);
        provider.Initialize(autoInterstitialCaching: false);

        provider.ShowVideo("shop");
        sdk.Displayed(s_first);

        Assert.Equal(["request", "display shop"], provider.Hooks);
        Assert.Equal(provider.Hooks, events);
    }

    private sealed class HookedProvider : AppLovinProvider
    {
        public List<string> Hooks { get; } = [];

        protected override void OnGetVideoRequestEvent()
        {
            Hooks.Add("request");
            // The base method raises the public event; an override that leaves it out would hide
            // the step from subscribers.
            base.OnGetVideoRequestEvent();
        }

        protected override void OnVideoDisplayEvent()
        {
            Hooks.Add("display shop");
            base.OnVideoDisplayEvent();
        }
    }
}

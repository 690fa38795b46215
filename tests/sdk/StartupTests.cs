/*
 * Checks the start-up sequence of the SDK: what waits for consent, the deferred deep link,
 * conversion data or remote configuration, and what goes on when something is missing. Most tests
 * configure an SdkWorld, call Start or StartAds, answer the consent and step simulated time. They
 * then read the logs and the simulated vendors. Waiting times are measured by SecondsToAdStart.
 * The static VEXA members act on the run of the active scene, so subscriptions are made once the
 * world exists.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using Nimbrel.Privacy;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors;

namespace Halvern.HyperCasual.Tests;

public class StartupTests
{
    [Fact]
    public void StartsInOrderOnceTheFrameworkIsReady()
    {
        using var w = new SdkWorld();
        VEXA first = w.StartAds();
        // A second start must neither replace the facade nor run the sequence again; the single
        // set of log lines and the single fetch below confirm it.
        VEXA.StartVEXA();
        Assert.Same(first, VEXA.Instance);
        // Only these three markers are kept, so other log lines cannot disturb the comparison of
        // their order.
        List<string> order = [.. w.Logs.Where(l => l is "VEXA :: OnCoreInitialization" or "START APPS FLYER INITIALIZE " or "START Init AppLovin")];
        Assert.Equal(["VEXA :: OnCoreInitialization", "START APPS FLYER INITIALIZE ", "START Init AppLovin"], order);
        Assert.Equal(("VEXA Version", "1.36.2"), w.Crashlytics.Keys[0]);
        Assert.Equal(["VEXA Version", "Bundle Version", "Product Name", "Application Identifier"], w.Crashlytics.Keys.Select(k => k.Key));
        Assert.Equal(1, w.Remote.Fetches);
        Assert.True(w.Attribution.IsStarted);
        // The ad network is ready a couple of frames after the ads have started, not within the
        // same call.
        w.Host.Step(2);
        Assert.True(w.Network.IsInitialized);
        Assert.True(w.Network.HasUserConsent);
    }

    [Fact]
    public void EachRunHasItsOwnFacadeMechanismsAndSubscribers()
    {
        using var w = new SdkWorld();
        VEXA first = w.StartAds();
        var resumes = new List<string>();
        VEXA.BackFromBackgroundEvent += () => resumes.Add("first");

        // The new host's scene becomes the active one, so from here on VEXA.Instance and the
        // static events belong to the second run, while the first still exists.
        var next = new HeadlessHost();
        VendorSetup.Desktop.Install(next.Scene);
        VEXA second = VEXA.Instance!;
        VEXA.BackFromBackgroundEvent += () => resumes.Add("second");
        second.OnApplicationPause(true);
        second.OnApplicationPause(false);

        // The second run has its own facade, is not initialized and has its own banner mechanism.
        // The first run's subscriber did not hear the resume.
        Assert.NotSame(first, second);
        Assert.Same(next.Scene, second.Scene);
        Assert.False(VEXA.InitializationComplete);
        Assert.Same(next.Scene, BannerMechanism.Instance!.Scene);
        Assert.Equal(["second"], resumes);
        next.Scene.Clear();
        next.Scene.Dispose();

        // Back in the first run, nothing of the second one is seen.
        Scene.Active = w.Host.Scene;
        Assert.Same(first, VEXA.Instance);
        Assert.True(VEXA.InitializationComplete);
        Assert.Same(w.Host.Scene, BannerMechanism.Instance!.Scene);
        first.OnApplicationPause(true);
        first.OnApplicationPause(false);
        Assert.Equal(["second", "first"], resumes);
    }

    [Theory]
    [InlineData(ConsentStatus.Granted)]
    [InlineData(ConsentStatus.Denied)]
    public void NothingStartsUntilTheAnalyticsConsentIsAnswered(ConsentStatus answer)
    {
        using var w = new SdkWorld();
        w.Consent.SetConsentStatus(ConsentType.PrivacyPolicy, ConsentStatus.Granted);
        // Privacy and profiling are answered beforehand, which leaves analytics as the one consent
        // still holding up the start.
        w.Consent.SetConsentStatus(ConsentType.Profiling, answer);
        w.Start().OnCoreInitialization();
        w.Host.StepSeconds(15f);
        Assert.False(w.Attribution.IsStarted);
        Assert.Null(VEXA.Instance!.AdsProvider);
        Assert.False(VEXA.InitializationComplete);

        w.Consent.Answer(answer, ConsentType.Analytics);
        // Either answer releases the start, so a denial also lets the attribution begin. It only
        // withholds the customer id, which is checked at the end.
        Assert.True(w.Attribution.IsStarted);
        Assert.True(w.Host.StepUntil(() => VEXA.InitializationComplete, 60));
        Assert.Equal(answer == ConsentStatus.Granted ? "app-instance-1" : null, w.Attribution.CustomerUserId);
    }

    [Fact]
    public void FirstSessionIsMarkedOnceAndRemembered()
    {
        using var w = new SdkWorld();
        Assert.True(w.Start().IsFirstSession);
        // The fallback is 1, so reading 0 proves that the value was really stored.
        Assert.Equal(0, Prefs.GetInt(VEXA.FirstSessionKey, 1));
        w.Restart();
        Assert.False(w.Start().IsFirstSession);
    }

    /// <summary>
    /// Columns are the wait time, the same setting under its misspelt key, and the expected
    /// seconds. Missing or unreadable text gives 6, the misspelt key works on its own, and the
    /// correct key wins when both are set: "2" and "4" give 2.
    /// </summary>
    public static TheoryData<string?, string?, float> DeeplinkWaits => new()
    {
        { null, null, 6f },
        { "2.5", null, 2.5f },
        { "abc", null, 6f },
        { null, "1.5", 1.5f },
        { "2", "4", 2f },
    };

    [Theory]
    [MemberData(nameof(DeeplinkWaits))]
    public void FirstSessionWaitsForADeferredDeepLink(string? waitTime, string? misspeltWaitTime, float expectedSeconds)
    {
        using var w = new SdkWorld(new Dictionary<string, string?>
        {
            ["wait_for_deeplink"] = "TRUE",
            ["deeplink_wait_time"] = waitTime,
            ["deepling_wait_time"] = misspeltWaitTime,
        });
        // The conversion data arrives after half a second, yet the full wait is expected: in a
        // first session it does not cut the wait short.
        w.Attribution.DeliveryDelaySeconds = 0.5f;
        Assert.InRange(SecondsToAdStart(w), expectedSeconds, expectedSeconds + 0.1f);
    }

    /// <summary>
    /// The configured 5 s is ignored here. Data delivered after 3 s ends the wait at 3 s, and data
    /// that never comes ends it at the provider's timeout.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(null, AppsFlyerProvider.ConversionTimeoutSeconds)]
    public void LaterSessionsWaitOnlyForTheConversionData(float? deliverySeconds, float expectedSeconds)
    {
        using var w = new SdkWorld(new Dictionary<string, string?> { ["wait_for_deeplink"] = "TRUE", ["deeplink_wait_time"] = "5" });
        // A stored 0 marks the first session as already over.
        Prefs.SetInt(VEXA.FirstSessionKey, 0);
        w.Attribution.DeliveryDelaySeconds = deliverySeconds;
        Assert.InRange(SecondsToAdStart(w), expectedSeconds, expectedSeconds + 0.1f);
    }

    /// <summary>
    /// The ads wait for the attempt to end, not for its success; otherwise a player without a
    /// connection would never get any.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AdsWaitForAFetchAttemptWhenConfiguredSo(bool fetchSucceeds)
    {
        using var w = new SdkWorld(new Dictionary<string, string?> { ["initialize_after_remote_config"] = "TRUE" });
        w.Start().OnCoreInitialization();
        w.Consent.Answer(ConsentStatus.Granted, ConsentType.PrivacyPolicy, ConsentType.Analytics);
        w.Host.StepSeconds(5f);
        Assert.False(VEXA.InitializationComplete);
        if (fetchSucceeds)
        {
            w.Remote.Succeed(new Dictionary<string, string> { ["any"] = "1" });
        }
        else
        {
            w.Remote.Fail();
        }
        w.Host.Step(2);
        Assert.True(VEXA.InitializationComplete);
    }

    [Fact]
    public void AdsDoNotWaitForAFetchWhenRemoteConfigurationIsAlreadyLoaded()
    {
        using var w = new SdkWorld(new Dictionary<string, string?> { ["initialize_after_remote_config"] = "TRUE" });
        // The values are loaded before the start, so no later fetch is needed to release the ads.
        w.Remote.Succeed(new Dictionary<string, string> { ["any"] = "1" });
        w.Start().OnCoreInitialization();
        w.Consent.Answer(ConsentStatus.Granted, ConsentType.PrivacyPolicy, ConsentType.Analytics);
        w.Host.Step(2);
        Assert.True(VEXA.InitializationComplete);
    }

    [Fact]
    public void ManualCachingLoadsInterstitialsOnlyWhenAsked()
    {
        using var w = new SdkWorld(new Dictionary<string, string?> { ["manual_interstitial_caching"] = "TRUE" });
        w.StartAds();
        // Five seconds are enough for the rewarded ad to load, so the missing interstitial is due
        // to the setting and not to slow loading.
        w.Host.StepSeconds(5f);
        Assert.True(VEXA.IsRewardedReady("any"));
        Assert.False(VEXA.IsInterstitialReady("any"));
        VEXA.StartCachingInterstitial();
        Assert.True(w.Host.StepUntil(() => VEXA.IsInterstitialReady("any"), 300));
    }

    [Fact]
    public void SocialSdkStartsAfterAFrameAndTakesThePrivacyAnswers()
    {
        using var w = new SdkWorld();
        w.Start();
        Assert.Equal("fb", w.Social.AppId);
        w.Host.Step(2);
        Assert.True(w.Social.IsInitialized);
        // Null means the social SDK has not been told anything yet. After the answers it holds an
        // empty list and an explicit false, which are different from null.
        Assert.Null(w.Social.DataProcessingOptions);
        Assert.Null(w.Social.AdvertiserTrackingEnabled);
        w.Consent.Answer(ConsentStatus.Granted, ConsentType.PrivacyPolicy);
        w.Consent.Answer(ConsentStatus.Denied, ConsentType.AdvertisingIdentifier);
        Assert.Equal([], w.Social.DataProcessingOptions);
        Assert.False(w.Social.AdvertiserTrackingEnabled);
    }

    [Fact]
    public void MissingRequiredKeysAreLoggedAndTheAdsStillStart()
    {
        // A null value leaves the key out of the configuration. Each missing key is logged and
        // keeps its own vendor from starting, but StartAds still completes.
        using var w = new SdkWorld(new Dictionary<string, string?> { ["Facebook_appId"] = null, ["AppsFlyer_devKey"] = null });
        w.StartAds();
        Assert.Contains("VEXA :: the local configuration has no Facebook_appId", w.Logs);
        Assert.Contains(w.Logs, l => l.Contains("AppsFlyer_devKey", StringComparison.Ordinal));
        Assert.False(w.Social.IsInitialized);
        Assert.False(w.Attribution.IsStarted);
    }

    [Fact]
    public void ResumeAfterAPauseIsReportedOnce()
    {
        using var w = new SdkWorld();
        VEXA vexa = w.Start();
        int resumes = 0;
        VEXA.BackFromBackgroundEvent += () => resumes++;
        // A resume without a pause before it is ignored, and so is the second resume in a row, so
        // the four calls give one event.
        vexa.OnApplicationPause(false);
        vexa.OnApplicationPause(true);
        vexa.OnApplicationPause(false);
        vexa.OnApplicationPause(false);
        Assert.Equal(1, resumes);
    }

    /// <summary>Seconds of real time from the consent answer of a first run to the start of the ads.</summary>
    private static float SecondsToAdStart(SdkWorld w)
    {
        // A negative value means not started, as the scene's time can be zero.
        float started = -1f;
        // Subscribed before the start, so the event cannot come before there is a listener.
        VEXA.InitializationStartEvent += () => started = w.Host.Scene.Time.UnscaledTime;
        w.Start().OnCoreInitialization();
        // The clock is read just before the answer, so frames spent starting up do not count
        // towards the wait.
        float asked = w.Host.Scene.Time.UnscaledTime;
        w.Consent.Answer(ConsentStatus.Granted, ConsentType.PrivacyPolicy, ConsentType.Analytics);
        Assert.True(w.Host.StepUntil(() => started >= 0f, 1200), "the ads did not start");
        return started - asked;
    }

    [Theory]
    [InlineData(nameof(VEXA.InitGameCenter), "VEXA :: InitGameCenter :: no game service on this platform, no sign-in")]
    [InlineData(nameof(VEXA.ResolvePurchaseQueue), "VEXA :: ResolvePurchaseQueue :: no store purchase queue on this platform, nothing to resolve")]
    public void ThePlatformHooksOfTheDesktopSayInTheLogThatTheyHaveNothingToDo(string hook, string line)
    {
        using var w = new SdkWorld();
        w.StartAds();
        // Both counts are taken after the start, so the comparison covers only what the hook adds:
        // one log line and no crash-report key.
        int before = w.Logs.Count;
        int keys = w.Crashlytics.Keys.Count;

        (hook == nameof(VEXA.InitGameCenter) ? (Action)VEXA.InitGameCenter : VEXA.ResolvePurchaseQueue)();

        Assert.Equal([line], w.Logs.Skip(before));
        Assert.Equal(keys, w.Crashlytics.Keys.Count);
    }
}

/*
 * Checks the consent prompts a game can trigger, and the report of a missing rewarded video, which
 * is sent only if a connectivity probe succeeds. The consent tests read what the simulated consent
 * service was asked. The probe tests run a local HTTP server and step frames until the log or the
 * analytics shows the outcome.
 */
using System.Net;
using Halvern.HyperCasual.Tests.TestSupport;
using Nimbrel.Privacy;

namespace Halvern.HyperCasual.Tests;

public class PromptTests
{
    /// <summary>
    /// Without the setting an unknown status is asked once and a denied one is left alone. "false"
    /// suppresses the prompt, while "TRUE" asks even when consent was already granted. Switching
    /// review mode on twice must not ask twice.
    /// </summary>
    [Theory]
    [InlineData(null, ConsentStatus.Unknown, 1)]
    [InlineData("false", ConsentStatus.Unknown, 0)]
    [InlineData("TRUE", ConsentStatus.Granted, 1)]
    [InlineData(null, ConsentStatus.Denied, 0)]
    public void ReviewModeAsksForTheAdvertisingIdentifierAtMostOnce(string? showPopup, ConsentStatus current, int asks)
    {
        using var w = new SdkWorld(new Dictionary<string, string?> { ["VEXA_SHOW_IDFA_POPUP"] = showPopup });
        w.Consent.SetConsentStatus(ConsentType.AdvertisingIdentifier, current);
        w.Start();
        VEXA.SetReviewMode(false);
        VEXA.SetReviewMode(true);
        VEXA.SetReviewMode(true);
        Assert.Equal(asks, w.Consent.Asks.Count(a => a == ConsentType.AdvertisingIdentifier));
    }

    [Fact]
    public void AFailingReviewModePopupIsLoggedAsAnErrorWhileShowingPopupAndSwallowed()
    {
        using var w = new SdkWorld();
        // The failure comes from the prompt itself. It must not escape from SetReviewMode, and it
        // may reach the log some frames later.
        w.Consent.AskFailure = new InvalidOperationException("no dialog");
        w.Start();

        VEXA.SetReviewMode(true);

        Assert.True(w.Host.StepUntil(() => w.Logs.Contains("Error while showing popup"), 100));
    }

    [Fact]
    public async Task ConsentAsksForThePolicyAndAnalytics()
    {
        using var w = new SdkWorld();
        w.Start();
        await VEXA.ShowConsent();
        // Both types travel as flags of one request, so the player sees one prompt, not two.
        Assert.Equal([ConsentType.PrivacyPolicy | ConsentType.Analytics], w.Consent.Asks);
    }

    /// <summary>
    /// A 503 is an answer too, but it counts as no connection, so nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.ServiceUnavailable, false)]
    public void RewardedFailureIsReportedOnlyWhenTheProbeAnswers(HttpStatusCode status, bool reported)
    {
        using var probe = new LoopbackHttpServer((int)status);
        using var w = new SdkWorld(new Dictionary<string, string?> { ["ConnectivityProbeUrl"] = probe.Url + "probe", ["ConnectivityProbeTimeout"] = "5" });
        w.Start();
        VEXA.TrackNoRewardedVideo("shop");
        StepUntilTheProbeAnswers(w);
        Assert.Equal(reported, w.Analytics.Names.Contains("ad_fail"));
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.ServiceUnavailable, false)]
    public void WithoutAProbeAddressTheHouseAdServerTheGameUsesIsProbed(HttpStatusCode status, bool reported)
    {
        // Written by the server's handler and read by the test, which may run on different
        // threads, hence the volatile read at the end.
        string? path = null;
        using var server = new LoopbackHttpServer(context =>
        {
            path = context.Request.Url!.AbsolutePath;
            context.Response.StatusCode = (int)status;
            return Task.CompletedTask;
        });
        using var w = new SdkWorld(new Dictionary<string, string?> { ["ConnectivityProbeUrl"] = "", ["ConnectivityProbeTimeout"] = "5" });
        // The house-ad server the run uses.
        Nimbrel.CrossPromo.Orlik.OrlikServiceOverride.ServiceUrl = Task.FromResult<string?>(server.Url);
        w.Start();
        VEXA.TrackNoRewardedVideo("shop");
        StepUntilTheProbeAnswers(w);
        Assert.Equal(reported, w.Analytics.Names.Contains("ad_fail"));
        // Only the server's base address was given; the probe adds the /health path.
        Assert.Equal("/health", Volatile.Read(ref path));
    }

    // The probe is answered on the thread pool in real time, which a busy process may hold up for longer than any
    // number of frames takes: each frame gives it a moment, for more than the probe's time-out in all.
    private static void StepUntilTheProbeAnswers(SdkWorld w) => Assert.True(w.Host.StepUntil(() =>
    {
        Thread.Sleep(1);
        // Either outcome ends the wait, so the unreported case does not have to run out of frames.
        // The caller then checks which one it was.
        return w.Analytics.Names.Contains("ad_fail") || w.Logs.Contains("No internet connection");
    }, 10_000));
}

/*
 * Checks how long the SDK's facade lives. Destroying it must take its handlers off the remote
 * configuration and the consent service and clear VEXA.Instance for good, while a change of scene
 * must spare it, its ad mechanisms and its initialised state. Each test builds its own world, then
 * destroys the facade's object, changes the scene, or does both in that order.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual.Tests;

public sealed class FacadeLifetimeTests
{
    [Fact]
    public void AFacadeThatGoesLeavesNoHandlerOnTheRemoteConfigurationOrTheConsentService()
    {
        using var w = new SdkWorld(new Dictionary<string, string?> { ["initialize_after_remote_config"] = "TRUE" });
        // With the remote configuration not ready and the setting asking to wait for it, the
        // facade has to subscribe, which gives the test handlers to look for.
        w.Remote.IsRemoteConfigInitialized = false;
        (int remote, int consent) before = (w.Remote.Listeners, w.Consent.Listeners);
        VEXA vexa = w.Start();
        vexa.OnCoreInitialization();
        (int remote, int consent) during = (w.Remote.Listeners, w.Consent.Listeners);

        EngineObject.DestroyImmediate(vexa.GameObject);

        // Without this, a facade that never subscribed would pass the comparison below.
        Assert.True(during.remote > before.remote && during.consent > before.consent, $"the facade subscribed nothing: {before} then {during}");
        Assert.Equal(before, (w.Remote.Listeners, w.Consent.Listeners));
    }

    [Fact]
    public void AChangeOfSceneKeepsTheFacadeAndItsMechanismsAndDropsTheRest()
    {
        using var w = new SdkWorld();
        VEXA vexa = w.StartAds();
        InterstitialMechanism interstitial = vexa.GetComponentInChildren<InterstitialMechanism>()!;
        // An ordinary object, to show that the change really clears the scene.
        GameObject level = w.Host.Scene.CreateObject("Level");

        w.Host.Scene.ChangeScene();

        Assert.True(level.IsDestroyed);
        Assert.False(vexa.IsDestroyed);
        Assert.False(interstitial.IsDestroyed);
        Assert.Same(vexa, VEXA.Instance);
        Assert.Same(vexa, w.Host.Scene.Find(nameof(VEXA))!.GetComponent<VEXA>());
        Assert.True(VEXA.InitializationComplete);
    }

    [Fact]
    public void AFacadeThatWasDestroyedStaysGoneAfterAChangeOfScene()
    {
        using var w = new SdkWorld();
        VEXA vexa = w.Start();
        EngineObject.DestroyImmediate(vexa.GameObject);

        w.Host.Scene.ChangeScene();

        Assert.Null(VEXA.Instance);
        Assert.Null(w.Host.Scene.Find(nameof(VEXA)));
    }
}

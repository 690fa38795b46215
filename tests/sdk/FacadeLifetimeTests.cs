using Halvern.HyperCasual.Tests.TestSupport;
using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual.Tests;

public sealed class FacadeLifetimeTests
{
    [Fact]
    public void AFacadeThatGoesLeavesNoHandlerOnTheRemoteConfigurationOrTheConsentService()
    {
        using var w = new SdkWorld(new Dictionary<string, string?> { ["initialize_after_remote_config"] = "TRUE" });
        w.Remote.IsRemoteConfigInitialized = false;
        (int remote, int consent) before = (w.Remote.Listeners, w.Consent.Listeners);
        VEXA vexa = w.Start();
        vexa.OnCoreInitialization();
        (int remote, int consent) during = (w.Remote.Listeners, w.Consent.Listeners);

        EngineObject.DestroyImmediate(vexa.GameObject);

        Assert.True(during.remote > before.remote && during.consent > before.consent, $"the facade subscribed nothing: {before} then {during}");
        Assert.Equal(before, (w.Remote.Listeners, w.Consent.Listeners));
    }
}

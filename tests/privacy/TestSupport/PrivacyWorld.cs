using Nimbrel.Assets.Tests.TestSupport;
using Nimbrel.Host;
using Nimbrel.Services;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.AdvertisingId;
using PillowHop.Platform.Vendors.Privacy;

namespace Nimbrel.Privacy.Tests.TestSupport;

/// <summary>
/// A headless scene with the framework's host service (which brings worker answers to the main thread), preferences
/// in memory and a scripted advertising platform.
/// </summary>
internal sealed class PrivacyWorld : IDisposable
{
    private readonly HostBehaviourService _hostService = new();

    /// <summary>A world whose advertising platform is the scripted one, or the one <paramref name="advertisements"/> makes.</summary>
    public PrivacyWorld(float frameSeconds = 0.1f, Func<GameObject, INativeAdvertisements>? advertisements = null)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        Prefs.Store = new PreferencesStore(null);
        (VendorSetup.Desktop with { Advertisements = advertisements ?? (_ => Advertisements) }).Install(Host.Scene);
        Log = new LogRecorder();
        ((ICoreServiceBase)_hostService).Initialize();
    }

    public HeadlessHost Host { get; }

    public ScriptedAdvertisements Advertisements { get; } = new();

    public LogRecorder Log { get; }

    /// <summary>The privacy dialog on screen, if any.</summary>
    public PrivacyPopupDialog? Dialog => Host.Scene.FindFirstObjectOfType<PrivacyPopupDialog>();

    /// <summary>
    /// Calls <paramref name="start"/> in the scene's context, as the frame loop would, so that the asynchronous flows it
    /// starts resume on the frames (the test runner keeps a context of its own).
    /// </summary>
    public T Call<T>(Func<T> start)
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Scene.SynchronizationContext);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test when it never does.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 300) => Assert.True(condition() || Host.StepUntil(condition, maxFrames), "the condition never held");

    /// <summary>As <see cref="StepUntil"/>, giving a real worker thread (the desktop stand-ins answer from the thread pool) a moment each frame.</summary>
    public void StepUntilAnswered(Func<bool> condition) =>
        StepUntil(() =>
        {
            Thread.Sleep(1);
            return condition();
        }, maxFrames: 5000);

    public void Dispose()
    {
        ((ICoreServiceBase)_hostService).Deinitialize();
        Log.Dispose();
        Host.Scene.Dispose();
    }
}

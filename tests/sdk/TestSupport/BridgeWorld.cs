using Nimbrel.Host;
using Nimbrel.Services;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors;

namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>
/// A real temporary data folder with its preferences file, and a headless scene with the desktop plug-ins whose
/// framework host service brings the plug-ins' worker-thread callbacks to the main thread.
/// </summary>
internal sealed class BridgeWorld : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("bridges-").FullName;
    private readonly HostBehaviourService _hostService = new();

    public BridgeWorld()
    {
        DataFolder.Path = _data;
        OpenPreferences();
        Host = new HeadlessHost(frameSeconds: 0.05f);
        Use(VendorSetup.Desktop);
        ((ICoreServiceBase)_hostService).Initialize();
        EngineConsole.MinimumToStandardError = ConsoleSeverity.Error;
    }

    public HeadlessHost Host { get; }

    public string File(string name) => Path.Combine(DataFolder.Path, name);

    public string[] Lines(string name) => System.IO.File.Exists(File(name)) ? System.IO.File.ReadAllLines(File(name)) : [];

    /// <summary>Gives the run new vendor implementations, as a new run of the game makes them.</summary>
    public void Use(VendorSetup vendors) => vendors.Install(Host.Scene);

    /// <summary>Opens the data folder's preferences file again, as a new run of the game does.</summary>
    public void OpenPreferences() => Prefs.Store = new PreferencesStore(DataFolder.PreferencesFile);

    /// <summary>Runs frames, giving the plug-ins' worker threads a moment each frame, until <paramref name="condition"/> holds.</summary>
    public void StepUntil(Func<bool> condition) => Assert.True(Host.StepUntil(() =>
    {
        Thread.Sleep(1);
        return condition();
    }, 10000), "the condition never held");

    public void Dispose()
    {
        ((ICoreServiceBase)_hostService).Deinitialize();
        // Ended before its folder goes, so that the run's late workers write nothing more there.
        Host.Scene.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}

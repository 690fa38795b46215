using Nimbrel;
using Nimbrel.Config;
using Nimbrel.Utility;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Privacy;

namespace Halvern.HyperCasual;

/// <summary>
/// Assembles the SDK for a game: <c>HyperCasualSdk.Start(scene, options)</c> once the game's scene is built, and
/// <c>HyperCasualSdk.Stop(scene)</c> when the game ends. The facade (<see cref="VEXA"/>) starts on its first use.
/// </summary>
public static class HyperCasualSdk
{
    /// <summary>
    /// Starts the SDK in <paramref name="scene"/>'s run: the game's identity and configuration checksum, the vendor
    /// implementations and the SDK setup of <paramref name="options"/>, then the framework with every service found
    /// among the game's assemblies, its asynchronous work resuming on the scene's frame loop. A service that fails is
    /// logged and the game plays on.
    /// </summary>
    /// <exception cref="InvalidOperationException">The options give vendors and the run has other vendors installed already.</exception>
    public static void Start(Scene scene, SdkOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        options ??= new SdkOptions();
        // The version is the game's build setting, also when another program (a test runner) hosts the game.
        new AppIdentity(options.ProductName ?? AppIdentity.Default.ProductName, options.ApplicationIdentifier ?? AppIdentity.Default.Identifier)
        {
            Version = options.GameAssembly is { } game ? AppInfo.VersionOf(game) : AppIdentity.Default.Version,
        }.Install(scene);
        if (options.ConfigChecksum is { } checksum)
        {
            new BuiltInConfigChecksum(checksum).Install(scene);
        }
        InstallVendors(scene, options.Vendors);
        options.Setup?.Install(scene);
        TypeUtility.ApplicationAssembly = options.GameAssembly;

        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(scene.SynchronizationContext);
        try
        {
            Core.OnApplicationStart();
            // A second game in the same process (the tests run several) starts the framework again itself.
            if (!Core.IsInitialized && !Core.IsInitializing)
            {
                Core.Initialize();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Ends the SDK of <paramref name="scene"/>'s run: a privacy popup still on screen goes away unanswered (closing the
    /// game is no consent), then the services are shut down.
    /// </summary>
    public static void Stop(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        while (scene.FindFirstObjectOfType<PrivacyPopupDialog>() is { } popup)
        {
            EngineObject.DestroyImmediate(popup.GameObject);
        }
        if (Core.IsInitialized)
        {
            Core.ShutDown(clearServiceInstances: true);
        }
    }

    private static void InstallVendors(Scene scene, VendorSetup? vendors)
    {
        if (scene.Run.Find<VendorSet>() is null)
        {
            (vendors ?? VendorSetup.Desktop).Install(scene);
        }
        else if (vendors is not null)
        {
            throw new InvalidOperationException("The scene's run has its vendor implementations already; give none in the options, or build the scene without them.");
        }
    }
}

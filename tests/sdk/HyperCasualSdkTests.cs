/*
 * Checks that one start call brings up the SDK for a game whose content folder is empty, and that
 * it refuses vendors when the run already has some. The constructor points the content root, data
 * folder, preferences and console at temporary or in-memory places and makes a new scene active.
 * Each test then calls Start on that scene, and Dispose takes everything down again.
 */
using Nimbrel;
using Nimbrel.CrossPromo;
using Nimbrel.Privacy;
using PillowHop.Platform.Content;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Review;

namespace Halvern.HyperCasual.Tests;

/// <summary>The start-up call, for a game that ships no configuration document of its own.</summary>
public sealed class HyperCasualSdkTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sdk-start-").FullName;
    private readonly List<string> _warnings = [];
    private readonly Scene _scene;

    // The folders, the preferences and the console listener are settings of the run this test loads.
    public HyperCasualSdkTests()
    {
        Resources.Root = Directory.CreateDirectory(Path.Combine(_root, "content")).FullName;
        DataFolder.Path = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        Prefs.Store = new PreferencesStore(null);
        // Keeps warnings and worse, both to explain a failed start and to prove that certain
        // warnings did not appear.
        EngineConsole.Listener = (severity, line) =>
        {
            if (severity >= ConsoleSeverity.Warning)
            {
                _warnings.Add(line);
            }
        };
        _scene = new Scene("Game");
        Scene.Active = _scene;
    }

    public void Dispose()
    {
        // The SDK is stopped while its scene still exists, and the folder goes last, once the
        // scene that worked with it is disposed.
        HyperCasualSdk.Stop(_scene);
        _scene.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void AGameWithoutContentStartsOnThePackagedDocumentsAsItself()
    {
        // The services are looked for in the SDK's assemblies, not among this test assembly's doubles.
        HyperCasualSdk.Start(_scene, new SdkOptions { ProductName = "Tap Tower", ApplicationIdentifier = "com.example.tower", GameAssembly = typeof(VEXA).Assembly });

        Assert.True(Core.IsInitialized, string.Join("\n", _warnings));
        // The game's own content root holds no documents, so consent views found here come from
        // the packaged ones.
        Assert.NotEmpty(Core.Config!.GetDeserializedPropertyTree<ConsentConfigNode>(ConsentConfigNode.NodeKey).consentTypeViewConfigurations);
        Assert.Equal("Nimbrel.CrossPromo.Orlik.OrlikWaterfallSource", Core.Config.GetDeserializedPropertyTree<CrossPromoConfigNode>(CrossPromoConfigNode.NodeKey).waterfallsSource);
        Assert.NotNull(Resources.LoadPropertyList(VEXA.ConfigurationResource));
        Assert.NotNull(VendorSet.Current);
        // The product name also reaches the review dialog: "Tap Tower" gives "Enjoying Tap
        // Tower?".
        Assert.Equal(("Tap Tower", "com.example.tower", "Enjoying Tap Tower?"), (AppInfo.ProductName, AppInfo.Identifier, ReviewDialog.Title));
        Assert.DoesNotContain(_warnings, w => w.Contains("Local config not found", StringComparison.Ordinal) || w.Contains("is not set up", StringComparison.Ordinal));
    }

    [Fact]
    public void VendorsGivenForARunThatHasThemAreRefused()
    {
        // Installing first gives the run its vendors, so the Vendors option below conflicts with
        // them. The refusal must come before Core is initialized.
        VendorSetup.Desktop.Install(_scene);

        Assert.Throws<InvalidOperationException>(() => HyperCasualSdk.Start(_scene, new SdkOptions { Vendors = VendorSetup.Desktop }));
        Assert.False(Core.IsInitialized);
    }
}

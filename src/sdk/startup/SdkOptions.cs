using System.Reflection;
using PillowHop.Platform.Vendors;

namespace Halvern.HyperCasual;

/// <summary>
/// What a game tells the SDK about itself when it starts it (<see cref="HyperCasualSdk.Start"/>). Everything is
/// optional: the rest of a game's settings are in its configuration documents, over the defaults the packages carry.
/// </summary>
public sealed record SdkOptions
{
    /// <summary>The game's name, as the review dialog asks about it and crash reports carry it; default: the entry assembly's product name.</summary>
    public string? ProductName { get; init; }

    /// <summary>The game's store identifier ("com.example.game"); default: "com." and the entry assembly's lower-cased name.</summary>
    public string? ApplicationIdentifier { get; init; }

    /// <summary>
    /// The MD5 of the game's Core/config.json as its build recorded it, when it records one: a document changed after
    /// the build is then reported, and a stored remote patch is kept only under this checksum. Without one, the
    /// checksum of the document as it reads at start is used.
    /// </summary>
    public string? ConfigChecksum { get; init; }

    /// <summary>
    /// The vendor implementations the run uses; null keeps those already installed in the scene's run (or the desktop
    /// stand-ins when there are none).
    /// </summary>
    public VendorSetup? Vendors { get; init; }

    /// <summary>The ad provider and the source of house ads; null keeps the run's (by default the mediated provider and the cross-promotion service).</summary>
    public SdkSetup? Setup { get; init; }

    /// <summary>
    /// The assembly holding the game's own services, whose product version is the application's version; default:
    /// every loaded assembly and those they reference (a test runner's included), and the entry assembly's version.
    /// </summary>
    public Assembly? GameAssembly { get; init; }
}

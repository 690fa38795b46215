using System.Reflection;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Hosting;

/// <summary>
/// The game's name and store identifier, as the services of a run report them. A game gives its own when it starts
/// (<see cref="Install"/>); without one, the entry assembly's product name, version and an identifier made from its name.
/// </summary>
/// <param name="ProductName">The name players know the game by ("Enjoying ...?" in the review dialog).</param>
/// <param name="Identifier">The application's identifier, as a store would know it ("com.example.game").</param>
public sealed record AppIdentity(string ProductName, string Identifier)
{
    /// <summary>The application's version string, as a store shows it ("1.0.13"); by default the entry assembly's.</summary>
    public string Version { get; init; } = AppInfo.VersionOf(Assembly.GetEntryAssembly());

    /// <summary>The identity of the entry assembly: its product name, and "com." with its lower-cased name.</summary>
    public static AppIdentity Default { get; } = FromEntryAssembly();

    /// <summary>The loaded run's identity, or <see cref="Default"/>.</summary>
    public static AppIdentity Current => RunContext.Current?.Find<AppIdentity>() ?? Default;

    /// <summary>Makes this the identity of <paramref name="scene"/>'s run.</summary>
    public void Install(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Run.Set(this);
    }

    private static AppIdentity FromEntryAssembly()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        string name = entry?.GetName().Name ?? "Game";
        string product = entry?.GetCustomAttribute<AssemblyProductAttribute>()?.Product is { Length: > 0 } p ? p : name;
        string id = new([.. name.ToLowerInvariant().Where(char.IsAsciiLetterOrDigit)]);
        return new AppIdentity(product, "com." + (id.Length > 0 ? id : "game"));
    }
}

using PillowHop.Platform.Hosting;

namespace Halvern.HyperCasual;

/// <summary>The build's identity, as the SDK reports it with crash reports and attribution data.</summary>
public static class HCCoreModules
{
    /// <summary>The product's name, the game's own (<see cref="AppIdentity"/> of the loaded run).</summary>
    public static string ProductName => AppInfo.ProductName;

    /// <summary>"Bundle Version", "Product Name" and "Application Identifier" of the loaded run, in this order.</summary>
    public static IReadOnlyDictionary<string, string> Modules => new OrderedDictionary<string, string>
    {
        ["Bundle Version"] = AppInfo.Version,
        ["Product Name"] = ProductName,
        ["Application Identifier"] = AppInfo.Identifier,
    };
}

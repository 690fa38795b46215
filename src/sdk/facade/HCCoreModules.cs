using PillowHop.Platform.Hosting;

namespace Halvern.HyperCasual;

/// <summary>The build's identity, as the SDK reports it with crash reports and attribution data.</summary>
public static class HCCoreModules
{
    /// <summary>The product's name.</summary>
    public const string ProductName = "Pillow Hop";

    /// <summary>"Bundle Version", "Product Name" and "Application Identifier", in this order.</summary>
    public static IReadOnlyDictionary<string, string> Modules { get; } = new OrderedDictionary<string, string>
    {
        ["Bundle Version"] = AppInfo.Version,
        ["Product Name"] = ProductName,
        ["Application Identifier"] = AppInfo.Identifier,
    };
}

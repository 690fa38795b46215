using System.Reflection;

namespace Halvern.HyperCasual;

/// <summary>The SDK's version.</summary>
public static class VEXAVersion
{
    /// <summary>The version the SDK's packages were built with (one setting for every library), without build metadata.</summary>
    public static string Version { get; } = typeof(VEXAVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
}

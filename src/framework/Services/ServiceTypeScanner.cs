using System.Reflection;
using Nimbrel.Utility;

namespace Nimbrel.Services;

/// <summary>
/// The registration order of the program's classes: assemblies after those they reference; inside one, the facade
/// interfaces in the order of the facade class's properties, then the other classes by name.
/// </summary>
internal static class ServiceTypeScanner
{
    public static IEnumerable<Type> Scan(Type coreClassType)
    {
        List<Type> facadeOrder = [.. coreClassType.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic).Select(p => p.PropertyType)];
        return TypeUtility.OwnAssemblies().SelectMany(a => TypeUtility.LoadableTypes(a)
            .OrderBy(t => facadeOrder.IndexOf(t) is var i && i >= 0 ? i : int.MaxValue)
            .ThenBy(t => t.FullName, StringComparer.Ordinal));
    }
}

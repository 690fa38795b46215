using System.Reflection;

namespace Nimbrel.Utility;

/// <summary>Finds the program's own classes: by full name (former names included) and by scanning.</summary>
public static class TypeUtility
{
    // Modules of the runtime, the engine and tooling hold no framework classes; scanning them is wasted work.
    private static readonly string[] s_skippedPrefixes =
    [
        "System", "Microsoft", "mscorlib", "netstandard", "PillowHop.Platform", "xunit", "testhost", "BenchmarkDotNet", "Newtonsoft", "Perfolizer",
    ];

    /// <summary>The loaded assemblies that may hold framework classes, in load order.</summary>
    public static IEnumerable<Assembly> OwnAssemblies() =>
        AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic && !IsSkipped(a.GetName().Name ?? ""));

    /// <summary>Every class and interface of <see cref="OwnAssemblies"/>; a module whose classes cannot all be listed gives those it can.</summary>
    public static IEnumerable<Type> OwnTypes() => OwnAssemblies().SelectMany(LoadableTypes);

    /// <summary>The class with this full name, or else the class that was formerly known by it; null when there is none.</summary>
    public static Type? FindType(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName))
        {
            return null;
        }
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type? type = assembly.GetType(fullName, throwOnError: false);
            if (type is not null)
            {
                return type;
            }
        }
        return OwnTypes().FirstOrDefault(t => t.GetCustomAttributes<FormerlyKnownAsAttribute>(inherit: false).Any(a => a.Name == fullName));
    }

    private static bool IsSkipped(string name) =>
        s_skippedPrefixes.Any(p => name.Equals(p, StringComparison.Ordinal) || name.StartsWith(p + ".", StringComparison.Ordinal));

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}

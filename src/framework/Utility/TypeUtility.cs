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

    /// <summary>
    /// The program's own assembly, for the loaded run. When set, scanning starts from it alone, so the assemblies of
    /// whatever runs the program (a test runner and its tests) are never taken for the program's; when null, from every
    /// loaded assembly.
    /// </summary>
    public static Assembly? ApplicationAssembly
    {
        get => RunState.Find<Choice>()?.Assembly;
        set => RunState.Get<Choice>().Assembly = value;
    }

    /// <summary>
    /// The assemblies that may hold framework classes, each after the assemblies it references. Referenced
    /// assemblies are loaded here: the runtime loads them only on first use, and their services must be found.
    /// </summary>
    public static List<Assembly> OwnAssemblies()
    {
        var ordered = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        IEnumerable<Assembly> roots = ApplicationAssembly is { } application
            ? [application]
            : AppDomain.CurrentDomain.GetAssemblies().Append(Assembly.GetEntryAssembly()).OfType<Assembly>();
        foreach (Assembly root in roots.Where(a => !a.IsDynamic).OrderBy(a => a.GetName().Name, StringComparer.Ordinal))
        {
            Visit(root, seen, ordered);
        }
        return ordered;
    }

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

    private static void Visit(Assembly assembly, HashSet<string> seen, List<Assembly> ordered)
    {
        string name = assembly.GetName().Name ?? "";
        if (IsSkipped(name) || !seen.Add(name))
        {
            return;
        }
        foreach (AssemblyName reference in assembly.GetReferencedAssemblies().Where(r => !IsSkipped(r.Name ?? "")))
        {
            if (TryLoad(reference) is { } referenced)
            {
                Visit(referenced, seen, ordered);
            }
        }
        ordered.Add(assembly);
    }

    private static Assembly? TryLoad(AssemblyName name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (IOException)
        {
            return null;
        }
        catch (BadImageFormatException)
        {
            return null;
        }
    }

    private static bool IsSkipped(string name) =>
        s_skippedPrefixes.Any(p => name.Equals(p, StringComparison.Ordinal) || name.StartsWith(p + ".", StringComparison.Ordinal));

    /// <summary>The classes of <paramref name="assembly"/>; a module whose classes cannot all be listed gives those it can.</summary>
    public static IEnumerable<Type> LoadableTypes(Assembly assembly)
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

    private sealed class Choice
    {
        public Assembly? Assembly;
    }
}

using System.Reflection;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Content;

/// <summary>Finds component types by simple or full name across the loaded assemblies.</summary>
internal static class ComponentTypes
{
    private static readonly Lock s_lock = new();
    private static readonly Dictionary<string, List<Type>> s_byName = new(StringComparer.Ordinal);
    private static int s_assemblyCount;

    /// <summary>The component type with this name; a simple name must be unique, a full name ("Ns.Type") always is.</summary>
    public static Type Resolve(string name)
    {
        lock (s_lock)
        {
            if (!s_byName.TryGetValue(name, out List<Type>? found))
            {
                Refresh();
                found = s_byName.GetValueOrDefault(name);
            }
            return found switch
            {
                null => throw new FormatException($"unknown component type '{name}'"),
                [Type single] => single,
                _ => throw new FormatException($"component type '{name}' is ambiguous: {string.Join(", ", found.Select(t => t.FullName).Order(StringComparer.Ordinal))}; use the full name"),
            };
        }
    }

    private static void Refresh()
    {
        // Assemblies loaded since the last look (the game's own, a test's) bring new types.
        Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == s_assemblyCount)
        {
            return;
        }
        s_assemblyCount = assemblies.Length;
        s_byName.Clear();
        foreach (Type type in assemblies.Where(CanHoldComponents).SelectMany(LoadableTypes))
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || !type.IsSubclassOf(typeof(Component)))
            {
                continue;
            }
            Add(type.Name, type);
            if (type.FullName is { } full && full != type.Name)
            {
                Add(full, type);
            }
        }
    }

    private static void Add(string name, Type type)
    {
        if (!s_byName.TryGetValue(name, out List<Type>? list))
        {
            s_byName[name] = list = [];
        }
        list.Add(type);
    }

    // A component class derives from Component, so its assembly is the engine's or references it; the runtime's own
    // assemblies, thousands of classes that would all be loaded to be looked at, are passed over.
    private static bool CanHoldComponents(Assembly assembly)
    {
        Assembly engine = typeof(Component).Assembly;
        string? engineName = engine.GetName().Name;
        return assembly == engine || assembly.IsDynamic
            || assembly.GetReferencedAssemblies().Any(r => string.Equals(r.Name, engineName, StringComparison.Ordinal));
    }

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

using System.Reflection;
using Nimbrel.Utility;

namespace Nimbrel.CrossPromo;

/// <summary>
/// Finds the classes that implement an interface in the product's own assemblies: this one and those the program's
/// entry assembly references, directly or not. A test assembly is never among them, so its doubles are never created.
/// </summary>
internal static class ProductTypeScanner
{
    public static List<T> CreateAll<T>()
        where T : class
    {
        var instances = new List<T>();
        foreach (Type type in ProductAssemblies().SelectMany(TypeUtility.LoadableTypes).Where(IsCreatable<T>).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            try
            {
                instances.Add((T)Activator.CreateInstance(type)!);
            }
            catch (TargetInvocationException e)
            {
                Log.ErrorFormat("[cp] Could not create {0}.\n{1}", type.FullName, e.InnerException ?? e);
            }
        }
        return instances;
    }

    private static IEnumerable<Assembly> ProductAssemblies()
    {
        var product = new HashSet<string>(StringComparer.Ordinal) { typeof(ProductTypeScanner).Assembly.GetName().Name! };
        if (Assembly.GetEntryAssembly() is { } entry)
        {
            Collect(entry, product);
        }
        return TypeUtility.OwnAssemblies().Where(a => product.Contains(a.GetName().Name ?? ""));
    }

    private static void Collect(Assembly assembly, HashSet<string> names)
    {
        string name = assembly.GetName().Name ?? "";
        // The runtime's own modules hold no targets and are many.
        if (name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) || !names.Add(name))
        {
            return;
        }
        foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
        {
            try
            {
                Collect(Assembly.Load(reference), names);
            }
            catch (Exception e) when (e is IOException or BadImageFormatException)
            {
                // A reference that cannot be loaded holds no target of ours.
            }
        }
    }

    private static bool IsCreatable<T>(Type type) =>
        typeof(T).IsAssignableFrom(type) && type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && type.GetConstructor(Type.EmptyTypes) is not null;
}

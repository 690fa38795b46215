using System.Reflection;

/// <summary>The classes of an assembly that derive from a base type and carry an attribute themselves, in declaration order.</summary>
public sealed class ClassEnumerator
{
    #pragma warning disable IDE1006 // the field keeps its documented name
    private readonly List<Type> results = [];
    #pragma warning restore IDE1006

    public ClassEnumerator(Type attributeType, Type baseType, Assembly assembly)
        : this(attributeType, baseType, assembly.GetTypes())
    {
    }

    /// <summary>Scans an explicit set of classes; inherited markers do not count.</summary>
    public ClassEnumerator(Type attributeType, Type baseType, IEnumerable<Type> classes)
    {
        foreach (Type type in classes)
        {
            if (type.IsClass && !type.IsAbstract && baseType.IsAssignableFrom(type) && type.IsDefined(attributeType, inherit: false))
            {
                results.Add(type);
            }
        }
    }

    public IReadOnlyList<Type> Results => results;
}

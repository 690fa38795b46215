namespace Nimbrel.Utility;

/// <summary>Helpers on collections.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// The items of <paramref name="source"/> with each one after its dependencies: depth first, in source order.
    /// An item met again before it is placed is part of a cycle: it throws when <paramref name="throwOnCycle"/> is set.
    /// </summary>
    public static List<T> TopologicalSort<T>(this IEnumerable<T> source, Func<T, IEnumerable<T>> dependencies, bool throwOnCycle)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(dependencies);
        var sorted = new List<T>();
        var placed = new HashSet<T>();
        var visited = new HashSet<T>();
        foreach (T item in source)
        {
            Visit(item, dependencies, throwOnCycle, sorted, placed, visited);
        }
        return sorted;
    }

    private static void Visit<T>(T item, Func<T, IEnumerable<T>> dependencies, bool throwOnCycle, List<T> sorted, HashSet<T> placed, HashSet<T> visited)
        where T : notnull
    {
        if (!visited.Add(item))
        {
            if (throwOnCycle && !placed.Contains(item))
            {
                throw new CyclicDependencyException($"Cyclic dependency found on item '{item}'");
            }
            return;
        }
        foreach (T dependency in dependencies(item))
        {
            Visit(dependency, dependencies, throwOnCycle, sorted, placed, visited);
        }
        placed.Add(item);
        sorted.Add(item);
    }
}

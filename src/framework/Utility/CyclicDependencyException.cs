namespace Nimbrel.Utility;

/// <summary>A topological sort met an item that depends on itself through others.</summary>
public sealed class CyclicDependencyException(string message) : Exception(message)
{
    public CyclicDependencyException()
        : this("Cyclic dependency found.")
    {
    }

    public CyclicDependencyException(string message, Exception innerException)
        : this(message + " " + innerException.Message)
    {
    }
}

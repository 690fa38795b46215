namespace Nimbrel.Utility;

/// <summary>A topological sort met an item that depends on itself through others.</summary>
public sealed class CyclicDependencyException(string message) : Exception(message)
{
    /// <summary>An error without a message.</summary>
    public CyclicDependencyException()
        : this("Cyclic dependency found.")
    {
    }

    /// <summary>An error with the message and its cause.</summary>
    public CyclicDependencyException(string message, Exception innerException)
        : this(message + " " + innerException.Message)
    {
    }
}

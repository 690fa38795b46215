namespace Nimbrel.Serialization;

/// <summary>The text is not a JSON document the parser can read.</summary>
public class InvalidJsonFormatException : Exception
{
    /// <summary>An error without a message.</summary>
    public InvalidJsonFormatException()
    {
    }

    /// <summary>An error with the message.</summary>
    public InvalidJsonFormatException(string message)
        : base(message)
    {
    }

    /// <summary>An error with the message and its cause.</summary>
    public InvalidJsonFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

namespace Nimbrel.Serialization;

/// <summary>The JSON kind of a parsed value.</summary>
public enum JsonObjectType
{
    /// <summary>A string.</summary>
    String = 0,
    /// <summary>An object.</summary>
    Object = 1,
    /// <summary>A number.</summary>
    Number = 2,
    /// <summary>True or false.</summary>
    Boolean = 3,
    /// <summary>An array.</summary>
    Array = 4,
    /// <summary>Null.</summary>
    Null = 5,
}

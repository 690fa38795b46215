namespace Nimbrel.Utility;

/// <summary>A former full name of a class, so that configuration written with the old name still resolves.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Struct | AttributeTargets.Enum, AllowMultiple = true)]
public sealed class FormerlyKnownAsAttribute(string name) : Attribute
{
    /// <summary>The former name.</summary>
    public string Name { get; } = name;
}

namespace Nimbrel.Serialization;

/// <summary>Writes a field under another JSON key; reading accepts either the key or the field's name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeToJsonAsAttribute(string alias) : Attribute
{
    /// <summary>The name the field has in JSON.</summary>
    public string Alias { get; } = alias;
}

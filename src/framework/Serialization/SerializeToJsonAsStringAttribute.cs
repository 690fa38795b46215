namespace Nimbrel.Serialization;

/// <summary>Writes an enum field as its member name instead of its number.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeToJsonAsStringAttribute : Attribute;

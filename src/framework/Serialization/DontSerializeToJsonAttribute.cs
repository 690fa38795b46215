namespace Nimbrel.Serialization;

/// <summary>Leaves a field out of JSON, even a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DontSerializeToJsonAttribute : Attribute;

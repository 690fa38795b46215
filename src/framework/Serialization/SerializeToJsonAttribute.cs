namespace Nimbrel.Serialization;

/// <summary>Puts a field into JSON: a non-public one, or a public one with the runtime's not-serialized mark.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeToJsonAttribute : Attribute;

namespace Nimbrel.Serialization;

/// <summary>Marks a value whose concrete class varies; its class is recorded in "core_InstanceType".</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class GenericObjectAttribute : Attribute;

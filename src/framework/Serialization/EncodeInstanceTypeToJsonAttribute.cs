namespace Nimbrel.Serialization;

/// <summary>Records the concrete class of the value in "core_InstanceType", so that it is read back as that class.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class EncodeInstanceTypeToJsonAttribute : Attribute;

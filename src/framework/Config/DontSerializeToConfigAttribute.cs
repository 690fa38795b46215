namespace Nimbrel.Config;

/// <summary>Marks node fields that are state of the running node, not configuration.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DontSerializeToConfigAttribute : Attribute;

namespace PillowHop.Platform.Engine;

/// <summary>Marks a private field as part of a component's data: it is copied with templates and can be set by templates.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

namespace Nimbrel.Services;

/// <summary>On a service interface: the classes implementing it are identified, and looked up, by it.</summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class ServiceIdentifyingTypeAttribute : Attribute;

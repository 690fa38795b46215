namespace Nimbrel.Services;

/// <summary>On a service interface or class: whether its failed initialisation fails the whole framework.</summary>
[AttributeUsage(AttributeTargets.Interface | AttributeTargets.Class)]
public sealed class ServiceInitializationConfigurationAttribute : Attribute
{
    /// <summary>Whether the framework fails to start when this service does.</summary>
    public bool FailCoreInitializationOnServiceInitializationFail { get; init; }
}

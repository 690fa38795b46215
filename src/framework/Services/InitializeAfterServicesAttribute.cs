namespace Nimbrel.Services;

/// <summary>Services to initialise before this one when they exist; they are not required.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface)]
public sealed class InitializeAfterServicesAttribute(params Type[] types) : Attribute
{
    /// <summary>The full names of the services to start first.</summary>
    public IReadOnlyList<string> ServicesTypeNames { get; } = [.. types.Select(t => t.FullName ?? t.Name)];
}

namespace Nimbrel.Services;

/// <summary>
/// The services a service cannot work without; it is initialised after them. Without this attribute a service
/// requires every facade service; with no types it requires nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface)]
public sealed class RequiredServicesAttribute(params Type[] types) : Attribute
{
    /// <summary>The full names of the services this one needs.</summary>
    public IReadOnlyList<string> RequiredServicesTypeNames { get; } = [.. types.Select(t => t.FullName ?? t.Name)];
}

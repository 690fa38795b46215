namespace Nimbrel.Services;

/// <summary>
/// On an interface published as a facade property of <see cref="Core"/>: the configuration path whose value names
/// the implementing class, and the class used when the configuration names none.
/// </summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class ServiceTypeKeyAttribute : Attribute
{
    /// <summary>The configuration path that names the service's class.</summary>
    public string TypeKey { get; init; } = "";

    /// <summary>The class used when the configuration names none.</summary>
    public string DefaultType { get; init; } = "";
}

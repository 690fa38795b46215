namespace Nimbrel.Services;

/// <summary>
/// On an interface published as a facade property of <see cref="Core"/>: the configuration path whose value names
/// the implementing class, and the class used when the configuration names none.
/// </summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class ServiceTypeKeyAttribute : Attribute
{
    public string TypeKey { get; init; } = "";

    public string DefaultType { get; init; } = "";
}

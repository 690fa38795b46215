using Nimbrel;

namespace Halvern.HyperCasual;

/// <summary>The framework services the SDK uses, looked up in <see cref="Core"/> at each use.</summary>
internal static class SdkServices
{
    /// <summary>Answers the lookups in place of the framework's registry when set (the tests' services).</summary>
    internal static Func<Type, object?>? Lookup { get; set; }

    public static T? Get<T>()
        where T : class => Lookup is { } lookup ? lookup(typeof(T)) as T : Core.GetService<T>();
}

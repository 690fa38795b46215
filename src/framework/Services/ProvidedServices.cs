using Nimbrel.Utility;

namespace Nimbrel.Services;

/// <summary>Services a run was given directly (a test's doubles, a host's own implementations), found before the registry's.</summary>
internal sealed class ProvidedServices
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>The services given to the loaded run, or null when it was given none.</summary>
    public static ProvidedServices? Current => RunState.Find<ProvidedServices>();

    public void Add(Type type, object service) => _services[type] = service;

    public T? Find<T>()
        where T : class => _services.TryGetValue(typeof(T), out object? service) ? (T)service : null;
}

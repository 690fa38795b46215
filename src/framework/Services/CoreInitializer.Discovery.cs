/*
 * Turns the scanned types into an ordered list of service initializers and starts the first. Types
 * marked with ServiceTypeKeyAttribute become facade services set up from the configuration; other
 * concrete service classes stand for themselves. The topological sort asks Dependencies for what
 * must come before a service, and the same call checks the declared requirements and records the
 * result in _canInitialize. Instances are created once the sort and that check have passed, and
 * InitializeSequential takes over from there.
 */
using System.Text;
using Nimbrel.Utility;

namespace Nimbrel.Services;

// Discovery of the services and their order.
public sealed partial class CoreInitializer
{
    /// <summary>
    /// Written by Dependencies as a side effect of the sort, so it must be set before the sort and
    /// read after it.
    /// </summary>
    private bool _canInitialize;

    private void InitializeServices()
    {
        ApplyDiagnostics();
        List<Type> scanned = [.. _typeSource().Where(t => typeof(ICoreService).IsAssignableFrom(t))];
        List<TypeConfigurableCoreServiceInitializer> facade = [.. scanned
            .Where(t => t.IsDefined(typeof(ServiceTypeKeyAttribute), inherit: false))
            .Select(t => new TypeConfigurableCoreServiceInitializer(t, LoadedConfig))];
        // Includes facade types without a usable class, so their implementations are kept out of
        // the free services as well.
        List<Type> facadeTypes = [.. facade.Select(f => f.ServiceIdentifyingType!)];
        IEnumerable<CoreServiceInitializer> free = scanned
            .Where(t => !t.IsInterface && !t.IsAbstract && !t.ContainsGenericParameters && !facadeTypes.Any(f => f.IsAssignableFrom(t)))
            .Select(t => new TypeCoreServiceInitializer(t));
        List<CoreServiceInitializer> initializers = [.. free, .. facade.Where(f => f.CanCreateInstance)];
        foreach (CoreServiceInitializer initializer in initializers)
        {
            // The match is on the exact property type; with no such property the service runs but
            // is not published. This has to precede CreateServiceInstance, which fills the
            // property.
            initializer.CorePropertyInfo = Array.Find(CoreProperties, p => p.PropertyType == initializer.ServiceIdentifyingType);
        }
        _canInitialize = true;
        try
        {
            _coreServiceInitializers = initializers.TopologicalSort(co => Dependencies(co, initializers, facadeTypes), throwOnCycle: true);
        }
        catch (CyclicDependencyException e)
        {
            // Clearing the state lets Initialize be called again. The callback is dropped
            // uncalled, because the caller learns of the cycle from the exception.
            IsInitializing = false;
            _initializationCallback = null;
            throw new InvalidOperationException("Core initialization failed. Cyclic dependency between services found. " + $"Details can be found in inner exception:\n'{e.Message}'", e);
        }
        if (!_canInitialize)
        {
            IsInitializing = false;
            TakeInitializationCallback()?.Invoke(false);
            return;
        }
        // Instances exist and are published before the first one is initialised, so a service can
        // already reach a later one through the facade, though not yet initialised.
        foreach (CoreServiceInitializer initializer in _coreServiceInitializers)
        {
            initializer.CreateServiceInstance();
        }
        _currentlyInitializedServiceIndex = 0;
        InitializeSequential();
    }

    private void ApplyDiagnostics()
    {
        // A missing setting counts as "true". Case is ignored, but other texts, such as "1" or
        // "yes", turn throwing off.
        string throwExceptions = LoadedConfig.GetProperty("diagnostics/throwExceptions")?.storedValue ?? "true";
        Exceptions.ThrowExceptions = string.Equals(throwExceptions, "true", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Gives the services that must come before this one. With neither list declared, these are the
    /// other facade services; with just InitializeAfterServices, that list replaces this default;
    /// with both, the two are joined. Two facade services that declare nothing therefore depend on
    /// each other, which the sort reports as a cycle.
    /// </summary>
    private List<CoreServiceInitializer> Dependencies(CoreServiceInitializer co, List<CoreServiceInitializer> all, List<Type> facadeTypes)
    {
        IReadOnlyList<Type?> required = co.RequiredServices ?? facadeTypes;
        // A facade service without declarations would otherwise require itself and make a cycle of one.
        List<CoreServiceInitializer> requiredInitializers = [.. all.Where(c => c != co && required.Any(c.Matches))];
        if (co.RequiredServices is not null)
        {
            // As the product has always done: the last check made during the sort decides.
            _canInitialize = CheckRequired(co, required, all);
        }
        if (co.InitializeAfterServices is null)
        {
            return requiredInitializers;
        }
        // Types that match no service simply drop out here: this list affects order and is not
        // checked for missing services.
        List<CoreServiceInitializer> after = [.. all.Where(c => c != co && co.InitializeAfterServices.Any(c.Matches))];
        return co.RequiredServices is null ? after : [.. requiredInitializers, .. after];
    }

    /// <summary>
    /// A required type must match exactly one service: none makes it missing, two or more
    /// redundant. A name that did not resolve is null here, matches nothing and so is listed as
    /// missing with an empty name.
    /// </summary>
    private static bool CheckRequired(CoreServiceInitializer co, IReadOnlyList<Type?> required, List<CoreServiceInitializer> all)
    {
        List<Type?> missing = [.. required.Where(t => !all.Any(c => c.Matches(t)))];
        List<Type?> redundant = [.. required.Where(t => all.Count(c => c.Matches(t)) > 1)];
        if (missing.Count == 0 && redundant.Count == 0)
        {
            return true;
        }
        var message = new StringBuilder("Cannot Initialize Core. Services required by '" + co.ServiceType?.FullName + "' are not set up correctly.");
        if (missing.Count > 0)
        {
            message.Append("\nMissing required services: ").AppendJoin(", ", missing.Select(t => "'" + t?.FullName + "'")).Append('.');
        }
        if (redundant.Count > 0)
        {
            message.Append("\nRedundant implementations found of required service types:");
            foreach (Type? type in redundant)
            {
                message.Append("\n'").Append(type!.FullName).Append("': ")
                    .AppendJoin(", ", all.Where(c => c.Matches(type)).Select(c => "'" + c.ServiceType?.FullName + "'"));
            }
        }
        message.Append("\nCheck Service Facade Config Node, install missing services or remove redundant implementations of services.");
        Log.Error(message.ToString());
        return false;
    }
}

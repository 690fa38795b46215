using System.Reflection;
using Nimbrel.Utility;

namespace Nimbrel.Services;

/// <summary>A facade service: an interface whose implementing class is named by the configuration.</summary>
public sealed class TypeConfigurableCoreServiceInitializer : CoreServiceInitializer
{
    /// <summary>An initializer of the class the configuration names for the interface.</summary>
    public TypeConfigurableCoreServiceInitializer(Type serviceInterface, Config.Config config)
    {
        ArgumentNullException.ThrowIfNull(serviceInterface);
        ArgumentNullException.ThrowIfNull(config);
        // Set ahead of the early returns, so the service stays identifiable even when no class is
        // found for it.
        ServiceIdentifyingType = serviceInterface;
        ServiceTypeKeyAttribute? key = serviceInterface.GetCustomAttribute<ServiceTypeKeyAttribute>();
        if (key is null)
        {
            Log.ErrorFormat("Cannot Initialize Service of type {0}. No 'ServiceTypeKeyAttribute' found on it.", serviceInterface);
            return;
        }
        string? configured = config.GetProperty(key.TypeKey)?.storedValue;
        // A missing property and an empty value both select the default class.
        string className = string.IsNullOrEmpty(configured) ? key.DefaultType : configured;
        if (string.IsNullOrEmpty(className))
        {
            return;
        }
        ServiceType = TypeUtility.FindType(className);
        if (ServiceType is null && string.IsNullOrEmpty(configured))
        {
            // Most default classes belong to optional modules; a program without one simply has no such service.
            Log.InfoFormat("The default class {0} of {1} is not part of this program; that service stays absent.", className, serviceInterface.Name);
            return;
        }
        // Only a name written in the configuration gets this far unresolved, hence an error rather
        // than information.
        if (ServiceType is null)
        {
            Log.ErrorFormat("The reflected type {0} was not found in Assembly. This might have happened because of namespace change. Please verify your 'Services Facade Config'", className);
            return;
        }
        ReadDependencyAttributes();
    }
}

using System.Reflection;

namespace Nimbrel.Services;

/// <summary>A free service: a class found by scanning, identified by its first identifying interface or by itself.</summary>
public sealed class TypeCoreServiceInitializer : CoreServiceInitializer
{
    /// <summary>An initializer of the given class.</summary>
    public TypeCoreServiceInitializer(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        ServiceType = serviceType;
        ServiceIdentifyingType = Array.Find(serviceType.GetInterfaces(), i => i.IsDefined(typeof(ServiceIdentifyingTypeAttribute))) ?? serviceType;
        ReadDependencyAttributes();
    }
}

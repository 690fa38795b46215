using Nimbrel.Services;

namespace Nimbrel.Data;

/// <summary>
/// Typed properties kept in named containers, loaded and saved as a whole. An optional module: the desktop build
/// ships no implementation, so what relies on it reports that it is missing.
/// </summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/dataServiceType", DefaultType = "Nimbrel.Data.DataService")]
public interface IDataService : ICoreService
{
    /// <summary>The container of the device's own data.</summary>
    string DefaultLocalContainerKey { get; }

    /// <summary>Raised with a container's key once it is loaded.</summary>
    event Action<string>? ContainerInitializationSucceeded;

    /// <summary>Whether the container under the key was loaded.</summary>
    bool IsContainerInitialized(string containerKey);

    /// <summary>The property under <paramref name="key"/> in a container; it reads <paramref name="defaultValue"/> until set.</summary>
    IDataProperty<T> GetProperty<T>(string key, T defaultValue, string containerKey);

    /// <summary>Saves a container; <paramref name="done"/> gets its key and whether the save succeeded.</summary>
    void Save(string containerKey, Action<string, bool> done);
}

/// <summary>One property of a data container.</summary>
public interface IDataProperty<T>
{
    /// <summary>The property's value; it reads the default until set.</summary>
    T Value { get; set; }
}

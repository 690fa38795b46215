namespace Nimbrel.Config;

/// <summary>Base of nodes keyed by their class's full name.</summary>
public abstract class JsonConfigNode : IExternalUpdateController, IExternalUpdateNotifier
{
    /// <summary>Raised after a configuration patch has changed the node in place.</summary>
    public event Action? UpdatedExternally;

    /// <inheritdoc/>
    public virtual bool WantsExternalUpdates => true;

    /// <summary>The key of a class's node: its full name.</summary>
    public static string GetConfigKey(Type type) => GetTypeName(type);

    /// <summary>The key of a node named by its class's full name.</summary>
    public static string GetConfigKey(string typeName) => typeName;

    /// <summary>The type's full name without assembly qualification.</summary>
    public static string GetTypeName(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.FullName ?? type.Name;
    }

    /// <summary>Called when a patch has changed the node in place, before the event is raised.</summary>
    public virtual void OnContentExternallyUpdated()
    {
    }

    void IExternalUpdateNotifier.UpdatedExternally()
    {
        OnContentExternallyUpdated();
        UpdatedExternally?.Invoke();
    }
}

namespace Nimbrel.Config;

/// <summary>Base of nodes keyed by their class's full name.</summary>
public abstract class JsonConfigNode : IExternalUpdateController, IExternalUpdateNotifier
{
    public event Action? UpdatedExternally;

    public virtual bool WantsExternalUpdates => true;

    public static string GetConfigKey(Type type) => GetTypeName(type);

    public static string GetConfigKey(string typeName) => typeName;

    /// <summary>The type's full name without assembly qualification.</summary>
    public static string GetTypeName(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.FullName ?? type.Name;
    }

    public virtual void OnContentExternallyUpdated()
    {
    }

    void IExternalUpdateNotifier.UpdatedExternally()
    {
        OnContentExternallyUpdated();
        UpdatedExternally?.Invoke();
    }
}

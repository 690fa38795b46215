using System.Runtime.Serialization;
using Nimbrel.Utility;

namespace Nimbrel.Config;

/// <summary>
/// Base of typed configuration nodes: the subtree under <see cref="Key"/> deserialized field by field. Lifecycle:
/// filled from the document, then <see cref="OnDeserialization"/>; when a patch changes it in place,
/// <see cref="OnContentExternallyUpdated"/> and then the <see cref="UpdatedExternally"/> event.
/// </summary>
public abstract class ConfigNode : IExternalUpdateController, IExternalUpdateNotifier, IDeserializationCallback
{
    [DontSerializeToConfig]
    public bool useThisConfig = true;

    [DontSerializeToConfig]
    public bool isUpToDateWithConfig = true;

    [DontSerializeToConfig]
    public GoogleSheetsCache googleSheetsCache;

    /// <summary>Raised after a configuration patch has changed the node in place.</summary>
    public event Action? UpdatedExternally;

    /// <summary>The node's key in the document.</summary>
    public abstract string Key { get; }

    public virtual bool SupportsCache => true;

    public virtual bool SupportsGoogleSheets => false;

    public virtual bool WantsExternalUpdates => true;

    public virtual void OnWillSerialize()
    {
    }

    /// <summary>Called after the node was filled from the document.</summary>
    public virtual void OnDeserialization(object? sender)
    {
    }

    public virtual bool IsValid() => true;

    /// <summary>Repairs values; true when something changed.</summary>
    public virtual bool Validate() => false;

    public virtual void OnOwnerContainerUpdated()
    {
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

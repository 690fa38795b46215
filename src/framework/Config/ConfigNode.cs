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
    /// <summary>Whether the node takes part; kept out of the document.</summary>
    [DontSerializeToConfig]
    public bool useThisConfig = true;

    /// <summary>Whether the node matches the document; kept out of the document.</summary>
    [DontSerializeToConfig]
    public bool isUpToDateWithConfig = true;

    /// <summary>Where the node's sheet lives, if it has one; kept out of the document.</summary>
    [DontSerializeToConfig]
    public GoogleSheetsCache googleSheetsCache;

    /// <summary>Raised after a configuration patch has changed the node in place.</summary>
    public event Action? UpdatedExternally;

    /// <summary>The node's key in the document.</summary>
    public abstract string Key { get; }

    /// <summary>Whether the node may be kept in the cache of loaded nodes.</summary>
    public virtual bool SupportsCache => true;

    /// <summary>Whether the node can be filled from a sheet.</summary>
    public virtual bool SupportsGoogleSheets => false;

    /// <inheritdoc/>
    public virtual bool WantsExternalUpdates => true;

    /// <summary>Called before the node is written into the document.</summary>
    public virtual void OnWillSerialize()
    {
    }

    /// <summary>Called after the node was filled from the document.</summary>
    public virtual void OnDeserialization(object? sender)
    {
    }

    /// <summary>Whether the node's values can be used.</summary>
    public virtual bool IsValid() => true;

    /// <summary>Repairs values; true when something changed.</summary>
    public virtual bool Validate() => false;

    /// <summary>Called after the document that holds the node has changed.</summary>
    public virtual void OnOwnerContainerUpdated()
    {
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

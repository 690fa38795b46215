using Nimbrel.Serialization;

namespace Nimbrel.Config;

/// <summary>
/// The loaded configuration document. Hands each service its node as a typed object, deserialized once and then
/// served from a cache of weak references, so every caller shares one node object while anybody holds it.
/// </summary>
public class Config : PropertyTree
{
    private readonly Dictionary<PropertyTree, WeakReference<object>> _deserializedObjectsReferences = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, WeakReference<object>> _defaultObjectsReferences = [];

    /// <summary>The node under the key as a T; a node with default values when the document has none.</summary>
    public T GetDeserializedPropertyTree<T>(string key) => (T)GetDeserializedPropertyTree(typeof(T), key);

    /// <summary>The node under <paramref name="key"/> as an object of <paramref name="type"/>; a node with default values when the document has none.</summary>
    public object GetDeserializedPropertyTree(Type type, string key)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(key);
        if (GetPropertyTree(key) is { } subtree)
        {
            try
            {
                if (DeserializePropertyTree(subtree, type) is { } node)
                {
                    return node;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.ErrorFormat("Error while deserializing config for key {0}:\n{1}\n{2}\n{3}. Defaulting values", key, e.GetType().Name, e.Message, e.StackTrace);
            }
        }
        return DefaultNode(type, key);
    }

    /// <summary>The node under the key as a T.</summary>
    public T GetDeserializedContainer<T>(string key) => GetDeserializedPropertyTree<T>(key);

    /// <summary>The node under the key as an object of the type.</summary>
    public object GetDeserializedContainer(Type type, string key) => GetDeserializedPropertyTree(type, key);

    /// <summary>The node under the key as a T.</summary>
    public T DeserializeContainer<T>(string key) => GetDeserializedPropertyTree<T>(key);

    /// <summary>The node under the key as an object of the type.</summary>
    public object DeserializeContainer(Type type, string key) => GetDeserializedPropertyTree(type, key);

    /// <summary>The node of a class keyed by its full name; only <see cref="JsonConfigNode"/> classes have such a key.</summary>
    public T? GetConfigNode<T>()
        where T : class
    {
        string? key = GetConfigNodeKey<T>();
        return key is null ? null : GetDeserializedPropertyTree<T>(key);
    }

    /// <summary>The node under the key as a T.</summary>
    public T GetConfigNode<T>(string key) => GetDeserializedPropertyTree<T>(key);

    /// <summary>The key of a class's node when the class is keyed by its full name, else null.</summary>
    public static string? GetConfigNodeKey<T>()
    {
        if (typeof(JsonConfigNode).IsAssignableFrom(typeof(T)))
        {
            return JsonConfigNode.GetConfigKey(typeof(T));
        }
        Log.ErrorFormat("Unable to retrieve config node key for config node of type '{0}'. Please provide config node explicitly for this type.", typeof(T));
        return null;
    }

    /// <summary>Merges a patch into the document and pushes it into the live nodes of the keys it touches.</summary>
    public override void Update(PropertyTree patch)
    {
        base.Update(patch);
        foreach ((string key, PropertyTree patchTree) in patch.PropertyTrees)
        {
            if (PropertyTrees.TryGetValue(key, out PropertyTree? subtree)
                && _deserializedObjectsReferences.TryGetValue(subtree, out WeakReference<object>? reference)
                && reference.TryGetTarget(out object? node))
            {
                ContentUpdater.UpdateContents(node, patchTree);
            }
        }
    }

    /// <summary>Forgets every cached node; the next lookups deserialize fresh ones.</summary>
    public void ClearWeakReferences()
    {
        _deserializedObjectsReferences.Clear();
        _defaultObjectsReferences.Clear();
    }

    private object? DeserializePropertyTree(PropertyTree subtree, Type type)
    {
        if (_deserializedObjectsReferences.TryGetValue(subtree, out WeakReference<object>? reference))
        {
            bool live = reference.TryGetTarget(out object? cached);
            if (live && type.IsInstanceOfType(cached))
            {
                return cached;
            }
            if (live)
            {
                Log.ErrorFormat("Requested property tree as type '{0}' is incompatible with instance cache (type '{1}'). This error might be caused because an incorrect type or property tree key was selected for getting a deserialized property tree from Config.", type.Name, cached?.GetType().Name ?? "null");
            }
            object? fresh = Deserialize(subtree, type);
            if (fresh is not null)
            {
                reference.SetTarget(fresh);
            }
            return fresh;
        }
        object? node = Deserialize(subtree, type);
        if (node is not null)
        {
            _deserializedObjectsReferences[subtree] = new WeakReference<object>(node);
        }
        return node;
    }

    private static object? Deserialize(PropertyTree subtree, Type type)
    {
        try
        {
            return JsonDeserializer.Deserialize(type, subtree);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.ErrorFormat("Json deserialization exception.\n{0}", e);
            return null;
        }
    }

    private object DefaultNode(Type type, string key)
    {
        if (_defaultObjectsReferences.TryGetValue(key, out WeakReference<object>? reference)
            && reference.TryGetTarget(out object? existing) && type.IsInstanceOfType(existing))
        {
            return existing;
        }
        Log.InfoFormat("Could not find property tree data under {0}. Defaulting values!", key);
        object node = Activator.CreateInstance(type, nonPublic: true)!;
        _defaultObjectsReferences[key] = new WeakReference<object>(node);
        return node;
    }
}

namespace Nimbrel.Serialization;

/// <summary>
/// A node of a parsed JSON document: leaf values held as text, and child trees for objects and arrays, both in
/// document order. An array is a tree with <see cref="HasSequentialLayout"/> whose keys are "0", "1", "2", ...
/// </summary>
public partial class PropertyTree
{
    /// <summary>The separator of the keys in a path.</summary>
    public const string ConfigTreeSeparatorChar = "/";

    internal const string DuplicatePropertyMessage = "A property with the same key '{0}' already exists in the property tree. Consider using AddOrUpdateProperty method if you want different behaviour.";

    internal const string DuplicateTreeMessage = "A property tree with the same key '{0}' already exists in the property tree.";

    /// <summary>Whether the tree is an array, keyed "0", "1", "2", ...</summary>
    public bool HasSequentialLayout { get; set; }

    /// <summary>Suppresses <see cref="ObjectChanged"/>.</summary>
    public bool disableEvents;

    /// <summary>Raised when a value of the tree changes.</summary>
    public event Action? ObjectChanged
    {
        add => Extras.ObjectChanged += value;
        remove => _extras?.ObjectChanged -= value;
    }

    /// <summary>Adds a text value of kind <see cref="JsonObjectType.String"/>.</summary>
    public SmartProperty<string>? AddProperty(string key, string? value) => AddProperty(key, new JsonProperty(value, JsonObjectType.String));

    /// <summary>Adds a value; a key already in use is refused through <see cref="Exceptions.Throw"/>, and null is answered.</summary>
    public SmartProperty<string>? AddProperty(string key, SmartProperty<string> property)
    {
        if (!CanAdd(key, DuplicatePropertyMessage))
        {
            return null;
        }
        Append(key, property);
        return property;
    }

    /// <summary>Sets the value under <paramref name="key"/>, adding it when absent.</summary>
    public SmartProperty<string>? AddOrUpdateProperty(string key, string? value)
    {
        if (key is not null && TryGetProperty(key, out SmartProperty<string>? existing))
        {
            existing.storedValue = value;
            return existing;
        }
        return AddProperty(key!, value);
    }

    /// <summary>Adds a child tree; a key already used by a tree is refused through <see cref="Exceptions.Throw"/>.</summary>
    public PropertyTree? AddPropertyTree(string key, PropertyTree tree)
    {
        if (!CanAdd(key, DuplicateTreeMessage))
        {
            return null;
        }
        Append(key, tree);
        return tree;
    }

    /// <summary>Raises <see cref="ObjectChanged"/> unless events are disabled.</summary>
    public virtual void OnObjectChanged()
    {
        if (!disableEvents)
        {
            _extras?.ObjectChanged?.Invoke();
        }
    }

    /// <summary>The tree as JSON text.</summary>
    public override string ToString() => Json.GetJsonFromPropertyTree(this);

    /// <summary>False, with the refusal reported through <see cref="Exceptions.Throw"/>, for a null key or one already in use.</summary>
    private bool CanAdd([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? key, string duplicateMessage)
    {
        if (key is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(key)));
            return false;
        }
        if (ContainsKey(key))
        {
            Exceptions.Throw(new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, duplicateMessage, key)));
            return false;
        }
        return true;
    }
}

/*
 * Merges a patch tree into a live one and makes the deep copies this needs. Update hands over to
 * the recursive Merge, which takes the patch's child trees first and then its values through
 * MergeProperty. Keys absent from the patch stay untouched, so a short patch changes just what it
 * names. Nodes taken over from the patch are copied, so later changes to one tree do not reach the
 * other.
 */
namespace Nimbrel.Serialization;

// Merging a patch into a document tree.
public partial class PropertyTree
{
    /// <summary>Merges <paramref name="patch"/> into this tree, then announces every changed value and, if anything changed, this tree.</summary>
    public virtual void Update(PropertyTree patch)
    {
        ArgumentNullException.ThrowIfNull(patch);
        Merge(patch);
    }

    /// <summary>
    /// Returns whether anything in this subtree changed, which makes the parent announce itself
    /// too. The recursion uses this private method, so an override of Update in a nested tree is
    /// not called. Child trees raise their events in the first loop, before this tree's own values
    /// are stored.
    /// </summary>
    private bool Merge(PropertyTree patch)
    {
        bool changed = false;
        foreach ((string key, PropertyTree patchTree) in patch.PropertyTrees)
        {
            if (TryGetTree(key, out PropertyTree? existing))
            {
                // Arrays are keyed by index and so merge by position: [1,2,3] patched with [9]
                // becomes [9,2,3].
                changed |= existing.Merge(patchTree);
                continue;
            }
            // AddPropertyTree refuses a key in use, so a value held under it has to go first.
            RemoveProperty(key);
            AddPropertyTree(key, patchTree.Copy());
            changed = true;
        }
        List<(SmartProperty<string> Property, string? OldValue)> changedValues = [];
        foreach ((string key, SmartProperty<string> patchProperty) in patch.Properties)
        {
            changed |= MergeProperty(key, patchProperty, changedValues);
        }
        // Events wait until this tree's values are all stored, so a listener does not see them
        // half merged.
        foreach ((SmartProperty<string> property, string? oldValue) in changedValues)
        {
            property.SendUpdateEvent(oldValue);
        }
        if (changed)
        {
            OnObjectChanged();
        }
        return changed;
    }

    private bool MergeProperty(string key, SmartProperty<string> patchProperty, List<(SmartProperty<string>, string?)> changedValues)
    {
        if (ContainsPropertyTreeKey(key))
        {
            // The test is for the text "null"; a stored null reference does not pass it and is
            // refused like other values.
            if (patchProperty.storedValue != "null")
            {
                Log.Warning("The change from PropertyTree to Property is not supported for values other than 'null'!");
                return false;
            }
            RemovePropertyTree(key);
            AddProperty(key, CopyOf(patchProperty));
            return true;
        }
        if (!TryGetProperty(key, out SmartProperty<string>? existing))
        {
            AddProperty(key, CopyOf(patchProperty));
            return true;
        }
        // The kind follows the value, or a number patched with a text would be written back unquoted.
        bool kindChanged = existing is JsonProperty json && patchProperty is JsonProperty patchJson && json.ObjectType != patchJson.ObjectType;
        if (kindChanged)
        {
            ((JsonProperty)existing).ObjectType = ((JsonProperty)patchProperty).ObjectType;
        }
        string? oldValue = existing.storedValue;
        if (existing.Update(patchProperty.storedValue))
        {
            changedValues.Add((existing, oldValue));
            return true;
        }
        // With equal text but another kind, such as 5 patched with "5", the tree announces a
        // change but the value does not.
        return kindChanged;
    }

    /// <summary>A deep copy of this tree, without its event subscribers.</summary>
    public PropertyTree Copy()
    {
        var copy = new PropertyTree { HasSequentialLayout = HasSequentialLayout };
        foreach ((string key, SmartProperty<string> property) in Properties)
        {
            copy.AddProperty(key, CopyOf(property));
        }
        foreach ((string key, PropertyTree tree) in PropertyTrees)
        {
            copy.AddPropertyTree(key, tree.Copy());
        }
        return copy;
    }

    /// <summary>
    /// A value that is not a JsonProperty carries no kind, so its copy becomes a String.
    /// </summary>
    private static JsonProperty CopyOf(SmartProperty<string> property) =>
        new(property.storedValue, property is JsonProperty json ? json.ObjectType : JsonObjectType.String);
}

using System.Collections;
using System.Reflection;
using Nimbrel.Serialization;

namespace Nimbrel.Config;

/// <summary>Pushes a patch into a live object in place, so that everybody holding the object sees the change.</summary>
public static class ContentUpdater
{
    /// <summary>Writes the patch's values into the object's fields in place, leaving the others alone.</summary>
    public static void UpdateContents(object target, PropertyTree patch)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(patch);
        // A value type arrives here as a boxed copy, so changes to it would never reach its
        // holder.
        if (target is IExternalUpdateController { WantsExternalUpdates: false } || target.GetType().IsValueType)
        {
            return;
        }
        // The order of cases matters: an array is also an IList, but its Add throws, so it must be
        // caught first. Only the default case notifies the target, and since nested objects are
        // updated within UpdateFields, they are notified before the object that holds them.
        switch (target)
        {
            case Array array:
                UpdateArray(array, patch);
                break;
            case IList list:
                UpdateList(list, patch);
                break;
            case IDictionary dictionary:
                UpdateDictionary(dictionary, patch);
                break;
            case var _ when patch.HasSequentialLayout:
                Log.Error("Can't parse target sequential object to IList!");
                break;
            // This catches types with only the generic dictionary interface, which
            // UpdateDictionary cannot write through; otherwise the patch keys would be looked up
            // as field names.
            case var _ when JsonDeserializer.GenericArguments(target.GetType(), typeof(IDictionary<,>)) is not null:
                Log.ErrorFormat("Couldn't cast the object of type <{0}> to dictionary", target.GetType());
                break;
            default:
                UpdateFields(target, patch);
                (target as IExternalUpdateNotifier)?.UpdatedExternally();
                break;
        }
    }

    private static void UpdateArray(Array array, PropertyTree patch)
    {
        // With length 3 and patch keys "1" and "5", the test 5 >= 3 refuses the whole patch, so
        // element 1 is not written either.
        Type elementType = array.GetType().GetElementType()!;
        // Checked before anything changes, so a refused patch leaves the array as it was.
        if (Keys(patch).Any(key => int.TryParse(key, out int index) && index >= array.Length))
        {
            Log.Error("Dynamic expansion of arrays is not supported through reflection. Array will not be updated!");
            return;
        }
        foreach (string key in Keys(patch))
        {
            if (!int.TryParse(key, out int index) || index < 0)
            {
                continue;
            }
            if (NewValue(array.GetValue(index), elementType, patch, key, out object? value))
            {
                array.SetValue(value, index);
            }
        }
    }

    private static void UpdateList(IList list, PropertyTree patch)
    {
        Type elementType = JsonDeserializer.GenericArguments(list.GetType(), typeof(IList<>))?[0] ?? typeof(object);
        foreach (string key in Keys(patch))
        {
            if (!int.TryParse(key, out int index) || index < 0)
            {
                continue;
            }
            // Pads up to the index: with 2 elements and key "4", three are added and the last is
            // then patched. Value types need a default instance because their list cannot hold
            // null. Nothing here removes elements, so a shorter patch keeps the tail.
            while (list.Count <= index)
            {
                list.Add(elementType.IsValueType ? Activator.CreateInstance(elementType) : null);
            }
            if (NewValue(list[index], elementType, patch, key, out object? value))
            {
                list[index] = value;
            }
        }
    }

    private static void UpdateDictionary(IDictionary dictionary, PropertyTree patch)
    {
        Type[] arguments = JsonDeserializer.GenericArguments(dictionary.GetType(), typeof(IDictionary<,>)) ?? [typeof(object), typeof(object)];
        if (arguments[0] != typeof(string) && !arguments[0].IsEnum && !arguments[0].IsPrimitive)
        {
            Log.ErrorFormat("Can't update contents in dictionary of type <{0}>. The key needs to be a string, enum, or a primitive", arguments[0]);
            return;
        }
        foreach (string key in Keys(patch))
        {
            if (!JsonDeserializer.TryParseValueType(arguments[0], key, JsonObjectType.String, out object? parsedKey) || parsedKey is null)
            {
                continue;
            }
            // A missing key counts as a null current value, so a subtree creates a new entry. A
            // "null" patch value for a reference type stores null under the key and does not
            // remove the entry.
            if (NewValue(dictionary.Contains(parsedKey) ? dictionary[parsedKey] : null, arguments[1], patch, key, out object? value))
            {
                dictionary[parsedKey] = value;
            }
        }
    }

    private static void UpdateFields(object target, PropertyTree patch)
    {
        FieldInfo[] fields = JsonUtility.GetSerializableFields(target.GetType());
        foreach (string key in Keys(patch))
        {
            // This key is metadata, not a field; an object updated in place keeps its class.
            if (key == JsonUtility.InstanceTypeKey)
            {
                continue;
            }
            FieldInfo? field = JsonUtility.FindField(fields, key);
            if (field is null)
            {
                Log.ErrorFormat("Could not find field `{0}` for object of type <{1}>", key, target.GetType());
                continue;
            }
            if (NewValue(field.GetValue(target), field.FieldType, patch, key, out object? value))
            {
                field.SetValue(target, value);
            }
        }
    }

    /// <summary>
    /// The value to store for one patch member: a child tree updates the current object in place (false: nothing to
    /// store) or gives a new one; a value is parsed, "null" in any case giving null for references.
    /// </summary>
    private static bool NewValue(object? current, Type type, PropertyTree patch, string key, out object? value)
    {
        if (patch.PropertyTrees.TryGetValue(key, out PropertyTree? child))
        {
            // Strings are immutable and structs would be copies, so both go on to be built anew.
            if (current is not null && !type.IsValueType && current is not string)
            {
                UpdateContents(current, child);
                value = null;
                return false;
            }
            // The current value is not passed on, so a struct's members missing from the patch do
            // not keep their live values.
            value = JsonDeserializer.Deserialize(type, child);
            return true;
        }
        SmartProperty<string> property = patch.Properties[key];
        // The JSON type is not looked at, so the text "Null" also clears a string.
        if (!type.IsValueType && string.Equals(property.storedValue, "null", StringComparison.OrdinalIgnoreCase))
        {
            value = null;
            return true;
        }
        // When parsing fails, the fallback decides both the value and whether it is stored.
        return JsonDeserializer.TryParse(type, property, key, out value) || JsonDeserializer.DefaultForFailedValue(type, out value);
    }

    /// <summary>
    /// Plain values come before subtrees, whatever their order in the patch text.
    /// </summary>
    private static IEnumerable<string> Keys(PropertyTree patch) => patch.Properties.Keys.Concat(patch.PropertyTrees.Keys);
}

using System.Reflection;

namespace Nimbrel.Serialization;

/// <summary>The state of one deserialization call: the selected fields of each class, computed once.</summary>
public sealed class DeserializationArgs
{
    /// <summary>The serialized fields of each type met so far.</summary>
    public Dictionary<Type, FieldInfo[]> fieldCache = [];

    /// <summary>The serialized fields of the type, from the cache.</summary>
    public FieldInfo[] FieldsOf(Type type)
    {
        if (!fieldCache.TryGetValue(type, out FieldInfo[]? fields))
        {
            fields = JsonUtility.GetSerializableFields(type);
            fieldCache[type] = fields;
        }
        return fields;
    }
}

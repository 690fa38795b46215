using System.Reflection;

namespace Nimbrel.Serialization;

/// <summary>The state of one deserialization call: the selected fields of each class, computed once.</summary>
public sealed class DeserializationArgs
{
    public Dictionary<Type, FieldInfo[]> fieldCache = [];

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

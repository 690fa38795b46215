using System.Reflection;
using PillowHop.Platform.Engine;

namespace Nimbrel.Serialization;

/// <summary>Which fields of a class are read and written as JSON, and under which key.</summary>
public static class JsonUtility
{
    /// <summary>The reserved member that carries a concrete class name.</summary>
    public const string InstanceTypeKey = "core_InstanceType";

    /// <summary>
    /// The instance fields of <paramref name="type"/> and its bases, base first: public ones unless marked out,
    /// non-public ones only when marked in; never constants, delegates or fields with an excluded attribute.
    /// </summary>
    public static FieldInfo[] GetSerializableFields(Type type, params Type[] excludedAttributeTypes)
    {
        ArgumentNullException.ThrowIfNull(type);
        var hierarchy = new Stack<Type>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            hierarchy.Push(t);
        }
        var fields = new List<FieldInfo>();
        foreach (Type t in hierarchy)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsSelected(field) && !excludedAttributeTypes.Any(a => field.IsDefined(a, inherit: true)))
                {
                    fields.Add(field);
                }
            }
        }
        return [.. fields];
    }

    /// <summary>The JSON key of a field: its alias, or else its name.</summary>
    public static string KeyOf(FieldInfo field) => field.GetCustomAttribute<SerializeToJsonAsAttribute>()?.Alias ?? field.Name;

    /// <summary>The field for a JSON key: by name first, then by alias.</summary>
    public static FieldInfo? FindField(FieldInfo[] fields, string key) =>
        Array.Find(fields, f => f.Name == key) ?? Array.Find(fields, f => f.GetCustomAttribute<SerializeToJsonAsAttribute>()?.Alias == key);

    private static bool IsSelected(FieldInfo field)
    {
        if (field.IsLiteral || typeof(Delegate).IsAssignableFrom(field.FieldType) || field.IsDefined(typeof(DontSerializeToJsonAttribute)))
        {
            return false;
        }
        bool markedIn = field.IsDefined(typeof(SerializeToJsonAttribute));
        if (field.IsPublic)
        {
            return !field.IsDefined(typeof(NonSerializedAttribute)) || markedIn;
        }
        return markedIn || field.IsDefined(typeof(SerializeFieldAttribute));
    }
}

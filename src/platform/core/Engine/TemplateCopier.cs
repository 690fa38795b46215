/*
 * Builds a copy in two passes. CopyTree first creates the objects and components, recording each
 * source with its copy in a map and each component pair in a list; Copy then fills the component
 * fields through CopyValue, which looks engine references up in that map. The order matters
 * because a field may point at an object further down the tree, whose copy must exist by then.
 * Field lists found by reflection are cached per type and shared between calls.
 */
using System.Collections;
using System.Reflection;

namespace PillowHop.Platform.Engine;

/// <summary>
/// Deep-copies an object tree with its components. A component's data fields (public instance fields and private ones
/// marked <see cref="SerializeFieldAttribute"/>) are copied; references to objects and components inside the tree
/// point at their copies, references outside it stay as they are; arrays, lists and [Serializable] classes are copied.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Read and filled under its own lock. DataFields hands out the cached array itself, so a
    /// caller that changed it would change later copies.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = [];

    public static GameObject Copy(GameObject template) => Copy(template, out _);

    public static GameObject Copy(GameObject template, out Dictionary<object, object> map)
    {
        ObjectDisposedException.ThrowIf(template.IsDestroyed, template);
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        List<(Component Source, Component Copy)> pairs = [];
        GameObject root = CopyTree(template, map, pairs);
        foreach ((Component source, Component copy) in pairs)
        {
            foreach (FieldInfo field in DataFields(source.GetType()))
            {
                field.SetValue(copy, CopyValue(field.GetValue(source), map));
            }
        }
        return root;
    }

    /// <summary>The fields that make up a component's data, including those declared by its base classes.</summary>
    public static FieldInfo[] DataFields(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out FieldInfo[]? cached))
            {
                return cached;
            }
            List<FieldInfo> fields = [];
            // Stopping at Component and Behaviour leaves the fields those classes declare out of
            // the data; CopyTree carries the enabled flag over itself.
            for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            {
                // GetFields on a derived type does not return a base class's private fields, so
                // each level is asked for its own; DeclaredOnly keeps inherited public ones from
                // appearing twice.
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    bool data = (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute));
                    if (data)
                    {
                        fields.Add(f);
                    }
                }
            }
            FieldInfo[] result = [.. fields];
            s_fields[type] = result;
            return result;
        }
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (Component c in source.ComponentList)
        {
            // The new object brings its own Transform, already mapped above. A destroyed component
            // gets no map entry, so fields that refer to it keep the source reference.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            // Needs a parameterless constructor, which may be private; values it sets in data
            // fields are overwritten in the second pass.
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Behaviour b)
            {
                ((Behaviour)clone).SetEnabledSilently(b.Enabled);
            }
            copy.AddComponentSilently(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (Transform child in source.Transform.ChildList)
        {
            GameObject childCopy = CopyTree(child.GameObject, map, pairs);
            childCopy.Transform.AttachSilently(copy.Transform);
        }
        copy.SetActiveSilently(source.ActiveSelf);
        return copy;
    }

    /// <summary>
    /// Only engine objects go through the map, so a list held by two fields becomes two separate
    /// lists.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out object? mapped) ? mapped : engineObject;
            case string:
                return value;
            case Array array:
                Array arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                }
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    listCopy.Add(CopyValue(item, map));
                }
                return listCopy;
        }
        Type type = value.GetType();
        // A struct is returned as it is, with the references inside it unchanged, and a class not
        // marked itself is shared by source and copy.
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            return value;
        }
        object copy = Activator.CreateInstance(type, nonPublic: true)!;
        // Unlike in DataFields, private fields need no SerializeField mark here, and readonly ones
        // are set too.
        foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!f.IsDefined(typeof(NonSerializedAttribute)))
            {
                f.SetValue(copy, CopyValue(f.GetValue(value), map));
            }
        }
        return copy;
    }
}

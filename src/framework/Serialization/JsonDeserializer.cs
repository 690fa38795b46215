/*
 * Builds an object graph from a property tree by recursion: Deserialize settles the class, creates
 * the instance and hands it to the reader for arrays, lists, dictionaries or plain fields, which
 * calls Deserialize again for each nested tree it reads. Single values go through TryParse
 * instead, which logs a text that does not fit and leaves the reader to choose what happens to its
 * slot. One DeserializationArgs is passed down the whole call, so the fields of a class are
 * selected once. A null result can mean failure as well as absence, since several branches log and
 * return null.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.Serialization;

namespace Nimbrel.Serialization;

/// <summary>Fills objects of any class from a tree, matching member keys to the selected fields.</summary>
public static partial class JsonDeserializer
{
    /// <summary>An object of the type filled from the tree, or null when either is null.</summary>
    public static object? Deserialize(Type? type, PropertyTree? propertyTree) => Deserialize(type, propertyTree, new DeserializationArgs());

    /// <summary>An object of the type filled from the tree, with the field cache of the args.</summary>
    public static object? Deserialize(Type? type, PropertyTree? propertyTree, DeserializationArgs args)
    {
        // The class named in the document is settled first, so the checks and branches below judge
        // the class that will really be built; a null type can pass if the document names an
        // accepted class.
        type = InstanceType(type, propertyTree);
        if (type is null)
        {
            Exceptions.Throw(new ArgumentException("Type cannot be null when deserializing object", nameof(type)));
            // Exceptions.Throw may only log and come back, so the method still has to leave here.
            return null;
        }
        if (propertyTree is null)
        {
            Exceptions.Throw(new ArgumentException("Property tree cannot be null", nameof(propertyTree)));
            return null;
        }
        // With no class to go by, the tree's layout decides: [1, {"a": 2}] becomes an object[]
        // holding the string "1" and a dictionary with "a" mapped to "2".
        if (type == typeof(object))
        {
            return propertyTree.HasSequentialLayout ? ReadArray(typeof(object[]), propertyTree, args) : ReadMap(typeof(Dictionary<string, object>), propertyTree, args);
        }
        if (type == typeof(PropertyTree))
        {
            // The caller receives this same tree, not a copy, so later changes to it are seen
            // through both references.
            return propertyTree;
        }
        // Arrays must be handled before the list branch: they implement IList<T> too, but have a
        // fixed size and no parameterless constructor.
        if (type.IsArray)
        {
            return ReadArray(type, propertyTree, args);
        }
        if (IsScalar(type))
        {
            Log.WarningFormat("Expected a value of type {0}, found an object or array; it is ignored.", type);
            // Reached for list, array and dictionary elements, among others: an object inside a
            // List<int> adds a 0. ReadFields filters out such fields beforehand.
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }
        if (type.IsAbstract || type.IsInterface)
        {
            Log.ErrorFormat("Cannot create an instance of {0}: it is abstract and the document names no class for it.", type);
            return null;
        }
        // A private parameterless constructor will do, but a class without any makes this throw.
        // Since the constructor runs, fields the document does not mention keep their initial
        // values.
        object instance = Activator.CreateInstance(type, nonPublic: true)!;
        // Such a class takes over its whole reading, so it is tested before the collection
        // branches, and OnDeserialization is not called for it.
        if (instance is ICustomJsonSerialization custom)
        {
            custom.Deserialize(propertyTree);
            return custom;
        }
        // The casts below need the non-generic IList or IDictionary as well; a class with only the
        // generic interface fails with an InvalidCastException.
        if (GenericArguments(type, typeof(IList<>)) is [Type elementType])
        {
            ReadList((IList)instance, elementType, propertyTree, args);
        }
        else if (GenericArguments(type, typeof(IDictionary<,>)) is [Type keyType, Type valueType])
        {
            ReadDictionary((IDictionary)instance, keyType, valueType, propertyTree, args);
        }
        else
        {
            ReadFields(instance, propertyTree, args);
        }
        (instance as IDeserializationCallback)?.OnDeserialization(null);
        return instance;
    }

    /// <summary>The type arguments of the generic interface <paramref name="definition"/> as implemented by <paramref name="type"/>, or null.</summary>
    internal static Type[]? GenericArguments(Type type, Type definition)
    {
        // GetInterfaces does not include the type itself, so a type that is the interface is
        // matched here. List<int> is matched below, through IList<int>, and gives int.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == definition)
        {
            return type.GetGenericArguments();
        }
        return Array.Find(type.GetInterfaces(), i => i.IsGenericType && i.GetGenericTypeDefinition() == definition)?.GetGenericArguments();
    }

    /// <summary>
    /// The class named in "core_InstanceType" when it can stand for the requested one; the document cannot make the
    /// reader create an unrelated class.
    /// </summary>
    private static Type? InstanceType(Type? requested, PropertyTree? tree)
    {
        string? name = tree?.GetProperty(JsonUtility.InstanceTypeKey)?.storedValue;
        if (string.IsNullOrEmpty(name) || Utility.TypeUtility.FindType(name) is not { } named)
        {
            return requested;
        }
        // Every class is assignable to object, so with object or no type requested the
        // assignability test would let anything through; membership of OwnAssemblies is the limit
        // instead.
        bool allowed = requested is null || requested == typeof(object)
            ? Utility.TypeUtility.OwnAssemblies().Contains(named.Assembly)
            : requested.IsAssignableFrom(named);
        if (!allowed)
        {
            Log.WarningFormat("Ignoring {0} '{1}': it is not a kind of '{2}'.", JsonUtility.InstanceTypeKey, name, requested);
            return requested;
        }
        return named;
    }

    private static void ReadFields(object instance, PropertyTree tree, DeserializationArgs args)
    {
        // Uses the class of the instance, not the declared type, so fields added by a derived
        // class are filled too. Keys without a matching field are skipped silently.
        FieldInfo[] fields = args.FieldsOf(instance.GetType());
        foreach ((string key, SmartProperty<string> property) in tree.Properties)
        {
            if (JsonUtility.FindField(fields, key) is { } field)
            {
                SetParsed(instance, field, property);
            }
        }
        foreach ((string key, PropertyTree child) in tree.PropertyTrees)
        {
            if (JsonUtility.FindField(fields, key) is not { } field)
            {
                continue;
            }
            // Checked here because Deserialize would answer 0 or null for a scalar, and storing
            // that would overwrite the field's present value.
            if (IsScalar(field.FieldType))
            {
                // The field keeps its value: the document gives it an object or array where a text or number belongs.
                Log.WarningFormat("Field `{0}` of <{1}> expects a value, not an object or array; it is left as it is.", key, instance.GetType());
                continue;
            }
            // The result replaces whatever the constructor put in the field, even when it is null
            // because the class could not be created.
            field.SetValue(instance, Deserialize(field.FieldType, child, args));
        }
    }

    /// <summary>Types read from a single value, never from an object or array.</summary>
    private static bool IsScalar(Type type)
    {
        Type target = Nullable.GetUnderlyingType(type) ?? type;
        return target == typeof(string) || target.IsPrimitive || target.IsEnum || target == typeof(decimal);
    }

    private static void SetParsed(object instance, FieldInfo field, SmartProperty<string> property)
    {
        // After a failed parse the second call replaces the value: "abc" sets an int field to 0,
        // but leaves a string-named enum, a char or an int? field untouched.
        if (TryParse(field.FieldType, property, field.Name, out object? value) || DefaultForFailedValue(field.FieldType, out value))
        {
            field.SetValue(instance, value);
        }
    }

    /// <summary>A number field that failed to parse receives 0 and a boolean false; other fields are left as they are.</summary>
    internal static bool DefaultForFailedValue(Type type, out object? value)
    {
        // Enums and nullable types are not primitive, so they count among the fields left alone;
        // decimal is not primitive either and has to be named.
        bool numberOrBoolean = type.IsPrimitive && type != typeof(char) || type == typeof(decimal);
        value = numberOrBoolean ? Activator.CreateInstance(type) : null;
        return numberOrBoolean;
    }

    private static object? ReadArray(Type arrayType, PropertyTree tree, DeserializationArgs args)
    {
        Type? elementType = arrayType.GetElementType();
        if (elementType is null)
        {
            Log.WarningFormat("Could not fetch array element type from array of type {0}", arrayType);
            return null;
        }
        int rank = arrayType.GetArrayRank();
        var lengths = new int[rank];
        PropertyTree? level = tree;
        // The first element at each depth sets that dimension's length: [[1,2,3],[4]] read as
        // int[,] gives 2 by 3, with the two missing cells left at 0. An int[][] has rank 1, and
        // its inner arrays are read as elements through Deserialize.
        for (int d = 0; d < rank; d++)
        {
            lengths[d] = level?.Count ?? 0;
            level = level?.GetPropertyTree("0");
        }
        var array = Array.CreateInstance(elementType, lengths);
        FillArray(array, elementType, tree, new int[rank], 0, args);
        return array;
    }

    private static void FillArray(Array array, Type elementType, PropertyTree tree, int[] index, int dimension, DeserializationArgs args)
    {
        for (int i = 0; i < array.GetLength(dimension); i++)
        {
            // All levels of the recursion share this one index array; each writes only its own
            // dimension, so the outer positions are still in place when an element is stored.
            index[dimension] = i;
            string key = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (dimension < array.Rank - 1)
            {
                if (tree.PropertyTrees.TryGetValue(key, out PropertyTree? inner))
                {
                    FillArray(array, elementType, inner, index, dimension + 1, args);
                }
                continue;
            }
            if (tree.Properties.TryGetValue(key, out SmartProperty<string>? property))
            {
                // A failed element keeps its slot at the default, so later ones do not shift:
                // ["1","x","3"] gives 1, 0, 3 as int[], while ReadList drops the failure and gives
                // 1, 3.
                if (TryParse(elementType, property, $"array[{i}]", out object? value))
                {
                    array.SetValue(value, index);
                }
            }
            else if (tree.PropertyTrees.TryGetValue(key, out PropertyTree? child))
            {
                array.SetValue(Deserialize(elementType, child, args), index);
            }
        }
    }

    private static void ReadList(IList list, Type elementType, PropertyTree tree, DeserializationArgs args)
    {
        foreach ((string key, SmartProperty<string> property) in tree.Properties)
        {
            if (TryParse(elementType, property, key, out object? value))
            {
                list.Add(value);
            }
        }
        foreach (PropertyTree child in tree.PropertyTrees.Values)
        {
            list.Add(Deserialize(elementType, child, args));
        }
    }

    private static Dictionary<string, object?> ReadMap(Type mapType, PropertyTree tree, DeserializationArgs args)
    {
        // The cast holds because nullable annotations on reference types do not exist at run time.
        var map = (Dictionary<string, object?>)Activator.CreateInstance(mapType)!;
        ReadDictionary(map, typeof(string), typeof(object), tree, args);
        return map;
    }

    private static void ReadDictionary(IDictionary dictionary, Type keyType, Type valueType, PropertyTree tree, DeserializationArgs args)
    {
        foreach ((string key, SmartProperty<string> property) in tree.Properties)
        {
            if (TryParseKey(keyType, key, out object? parsedKey) && TryParse(valueType, property, key, out object? value))
            {
                // Assigning by index lets two keys that parse alike, such as "1" and "01" for int,
                // pass without an exception; the later one wins. An entry whose key or value fails
                // to parse is left out.
                dictionary[parsedKey] = value;
            }
        }
        foreach ((string key, PropertyTree child) in tree.PropertyTrees)
        {
            if (TryParseKey(keyType, key, out object? parsedKey))
            {
                dictionary[parsedKey] = Deserialize(valueType, child, args);
            }
        }
    }

    private static bool TryParseKey(Type keyType, string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object? parsedKey)
    {
        // The key text "null" parses to null for a string key, which a dictionary cannot hold, so
        // it is refused like a failed parse.
        if (TryParseValueType(keyType, key, JsonObjectType.String, out parsedKey) && parsedKey is not null)
        {
            return true;
        }
        Log.ErrorFormat("Can't parse and match type for field: {0} with value '{1}'", "key", key);
        return false;
    }

    /// <summary>
    /// The label only names the place in the log. On false the value is null, and the caller must
    /// not store it without deciding on a default.
    /// </summary>
    internal static bool TryParse(Type type, SmartProperty<string> property, string label, out object? value)
    {
        JsonObjectType kind = property is JsonProperty json ? json.ObjectType : JsonObjectType.String;
        if (TryParseValueType(type, property.storedValue, kind, out value))
        {
            return true;
        }
        Log.ErrorFormat("Can't parse and match type for field: {0} with value '{1}'", label, property.storedValue);
        return false;
    }
}

/*
 * Converts JSON values to typed values and writes them onto components and nested records.
 * SetMembers looks up each named member, hands its type and present value to Read, and stores what
 * comes back; Read picks a converter by type, and ReadObject calls SetMembers again, which is how
 * records nest. Object paths are resolved from the root passed to the constructor, so the tree and
 * its components must exist first; TemplateReader ensures this by queueing its field steps until
 * the tree is built. FormatExceptions gain a prefix at each member or item they pass through.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PillowHop.Platform.Audio;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Content;

/// <summary>
/// Turns the JSON value of a template field into a value of the field's type. Problems are reported as
/// <see cref="FormatException"/>s, which the reader wraps with the file and object they belong to.
/// </summary>
internal sealed class TemplateValues(GameObject root, ContentFolder folder)
{
    /// <summary>The value of <paramref name="type"/> written as <paramref name="json"/>; records are merged into <paramref name="current"/> when there is one.</summary>
    public object? Read(JsonElement json, Type type, object? current)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            // A reference type or a Nullable accepts null; a plain value type has no way to hold
            // it.
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? throw new FormatException($"null is not a {type.Name}") : null;
        }
        // An int? is read as an int from here on; reflection accepts the boxed int for the
        // nullable member.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // The arms are tried in order. The [Serializable] test comes last because List<T> and
        // other library types carry that attribute too and would otherwise be read as records.
        return type switch
        {
            _ when type == typeof(string) => Expect(json, JsonValueKind.String, "a string").GetString(),
            _ when type == typeof(bool) => json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw new FormatException("expected true or false"),
            { IsEnum: true } => ReadEnum(json, type),
            _ when type.IsPrimitive || type == typeof(decimal) => ReadNumber(json, type),
            _ when type == typeof(Vector2) => new Vector2(ReadFloats(json, 2)),
            _ when type == typeof(Vector3) => ReadVector3(json),
            _ when type == typeof(Vector4) => new Vector4(ReadFloats(json, 4)),
            _ when type == typeof(Quaternion) => EulerAngles.ToQuaternion(ReadVector3(json)),
            _ when type == typeof(Color) => ReadColor(json),
            _ when type == typeof(AudioClip) => ReadClip(json),
            _ when type == typeof(Sprite) => Sprite.FromResource(Expect(json, JsonValueKind.String, "a texture resource path").GetString()!),
            _ when type == typeof(GameObject) || type == typeof(EngineObject) || type.IsSubclassOf(typeof(Component)) => ReadReference(json, type),
            { IsArray: true } => ReadArray(json, type.GetElementType()!),
            { IsGenericType: true } when type.GetGenericTypeDefinition() == typeof(List<>) => ReadList(json, type),
            _ when type.IsDefined(typeof(SerializableAttribute), inherit: false) => ReadObject(json, type, current),
            _ => throw new FormatException($"a {type.Name} cannot be set from a template"),
        };
    }

    /// <summary>Sets the members named in a JSON object on <paramref name="target"/>.</summary>
    public void SetMembers(object target, JsonElement members)
    {
        // The runtime type is used, so members of a derived class are found even when the value is
        // held as a base type.
        Type type = target.GetType();
        foreach (JsonProperty member in Expect(members, JsonValueKind.Object, "an object of fields").EnumerateObject())
        {
            TemplateMember field = TemplateMember.Find(type, member.Name) ?? throw new FormatException($"unknown field '{member.Name}'");
            try
            {
                // The present value goes in so that a record can be merged. The result is stored
                // again even then, because GetValue returns a boxed copy of a struct and changes
                // to the copy alone would be lost.
                field.SetValue(target, Read(member.Value, field.Type, field.GetValue(target)));
            }
            catch (Exception e) when (e is FormatException or ArgumentException)
            {
                // Prefixes build up from the inside out, giving messages such as "field 'Stages':
                // item 2: field 'Speed': expected a number, found true".
                throw new FormatException($"field '{member.Name}': {e.Message}", e);
            }
        }
    }

    /// <summary>The object at a path from the root: "." is the root, "Body/Head" a descendant; each step must name one child.</summary>
    public static GameObject FindObject(GameObject root, string path)
    {
        Transform current = root.Transform;
        if (path == ".")
        {
            return root;
        }
        // Each step looks only at direct children and compares names case-sensitively. The root's
        // own name is not part of the path: "Body/Head" starts with a child of the root called
        // Body.
        foreach (string step in path.Split('/'))
        {
            Transform[] matches = [.. current.Children.Where(c => c.GameObject.Name == step)];
            // Siblings may share a name, so a step with two matches is refused rather than
            // resolved to the first one.
            current = matches.Length switch
            {
                1 => matches[0],
                0 => throw new FormatException($"no object '{path}' in the template"),
                _ => throw new FormatException($"'{path}' names {matches.Length} objects"),
            };
        }
        return current.GameObject;
    }

    /// <summary>
    /// Returns the element unchanged when the kind fits, so a getter can be chained straight onto
    /// the check.
    /// </summary>
    private static JsonElement Expect(JsonElement json, JsonValueKind kind, string what) =>
        json.ValueKind == kind ? json : throw new FormatException($"expected {what}, found {Describe(json)}");

    private static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"\"{json.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => json.GetRawText(),
    };

    private static object ReadEnum(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long number))
        {
            // A number is converted directly, without a lookup among the named values. A fraction
            // such as 1.5 fails TryGetInt64 and is reported below as a missing name.
            return Enum.ToObject(type, number);
        }
        string name = Expect(json, JsonValueKind.String, $"a {type.Name} name").GetString()!;
        // TryParse also accepts digits, so for Waveform "7" parses but IsDefined rejects it. Flags
        // types skip that test because a combination such as "A, B" need not have a name of its
        // own.
        bool known = Enum.TryParse(type, name, ignoreCase: false, out object? value)
            && (Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute), inherit: false));
        return known ? value! : throw new FormatException($"'{name}' is not a {type.Name}; expected one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private static object ReadNumber(JsonElement json, Type type)
    {
        Expect(json, JsonValueKind.Number, "a number");
        if (type == typeof(float) || type == typeof(double))
        {
            double d = json.GetDouble();
            // Without the cast to object the conditional would have type double, and a float
            // member would be handed a boxed double, which reflection refuses to store.
            return type == typeof(float) ? (object)(float)d : d;
        }
        if (type == typeof(decimal))
        {
            return json.GetDecimal();
        }
        try
        {
            // The unsigned attempt covers values above long.MaxValue. ChangeType checks the range,
            // so 300 for a byte overflows and is reported as not fitting. Both attempts fail for
            // 1.5.
            return json.TryGetInt64(out long whole) ? Convert.ChangeType(whole, type, CultureInfo.InvariantCulture)
                : json.TryGetUInt64(out ulong big) ? Convert.ChangeType(big, type, CultureInfo.InvariantCulture)
                : throw new FormatException($"expected a whole number, found {json.GetRawText()}");
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException)
        {
            throw new FormatException($"{json.GetRawText()} does not fit a {type.Name}", e);
        }
    }

    private static float[] ReadFloats(JsonElement json, int count)
    {
        Expect(json, JsonValueKind.Array, $"an array of {count} numbers");
        if (json.GetArrayLength() != count)
        {
            throw new FormatException($"expected {count} numbers, found {json.GetArrayLength()}");
        }
        // ReadNumber returns a boxed double, which must be unboxed as double before it can be
        // narrowed to float.
        return [.. json.EnumerateArray().Select(n => (float)(double)ReadNumber(n, typeof(double)))];
    }

    /// <summary>An [x, y, z] array.</summary>
    public static Vector3 ReadVector3(JsonElement json)
    {
        float[] v = ReadFloats(json, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    private static Color ReadColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            return Color.FromHex(json.GetString()!);
        }
        // The kind is checked first because GetArrayLength throws on anything but an array. Every
        // length other than 4 is held to 3, so [1, 0] gives "expected 3 numbers, found 2".
        float[] c = ReadFloats(json, json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 4 ? 4 : 3);
        // Three numbers give an opaque colour.
        return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    private object? ReadReference(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.Object)
        {
            return ReadTemplateReference(json, type);
        }
        string text = Expect(json, JsonValueKind.String, "a path such as \"Body/Head\" or \"Body/Head:Rigidbody\"").GetString()!;
        // The last colon splits path from type: "Body/Head:Rigidbody" gives the object "Body/Head"
        // and the type "Rigidbody".
        int colon = text.LastIndexOf(':');
        GameObject target = FindObject(root, colon < 0 ? text : text[..colon]);
        // An EngineObject field can hold either kind: without a colon it gets the object, with one
        // it goes on to the component lookup.
        if (type == typeof(GameObject) || (type == typeof(EngineObject) && colon < 0))
        {
            return colon < 0 ? target : throw new FormatException($"'{text}' names a component, the field wants an object");
        }
        // Without a colon the field's own type says which component to fetch.
        Type wanted = colon < 0 ? type : ComponentTypes.Resolve(text[(colon + 1)..]);
        if (!type.IsAssignableFrom(wanted))
        {
            throw new FormatException($"a {wanted.Name} is not a {type.Name}");
        }
        return target.GetComponent(wanted) ?? throw new FormatException($"'{target.Name}' has no {wanted.Name}");
    }

    private object ReadTemplateReference(JsonElement json, Type type)
    {
        // Exactly one key is allowed, so a stray key beside "template" is an error instead of
        // being ignored.
        if (json.EnumerateObject().Count() != 1 || !json.TryGetProperty("template", out JsonElement path))
        {
            throw new FormatException("expected a path string or {\"template\": \"resource path\"}");
        }
        string resourcePath = Expect(path, JsonValueKind.String, "a resource path").GetString()!;
        // This is the folder's shared, cached tree, not a copy. Two templates may refer to each
        // other, because a tree is cached before its fields are set and the inner Load finds it
        // there.
        GameObject template = folder.Load(resourcePath) ?? throw new FormatException($"no template '{resourcePath}'");
        return type == typeof(GameObject) ? template
            : template.GetComponent(type) ?? throw new FormatException($"template '{resourcePath}' has no {type.Name} on its root");
    }

    private static AudioClip ReadClip(JsonElement json)
    {
        string name = Expect(json, JsonValueKind.String, "a clip name").GetString()!;
        return GameClips.Find(name) ?? throw new FormatException($"no clip '{name}'; expected one of {string.Join(", ", GameClips.All.Select(c => c.Name))}");
    }

    private Array ReadArray(JsonElement json, Type elementType)
    {
        Expect(json, JsonValueKind.Array, "an array");
        Array array = Array.CreateInstance(elementType, json.GetArrayLength());
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            // Arguments are evaluated left to right, so ReadItem sees the index before it is
            // incremented.
            array.SetValue(ReadItem(item, elementType, i), i++);
        }
        return array;
    }

    private IList ReadList(JsonElement json, Type listType)
    {
        // Going through an array gives list items the same conversion and the same "item N"
        // errors.
        Array items = ReadArray(json, listType.GetGenericArguments()[0]);
        var list = (IList)Activator.CreateInstance(listType, items.Length)!;
        foreach (object? item in items)
        {
            list.Add(item);
        }
        return list;
    }

    private object? ReadItem(JsonElement item, Type type, int index)
    {
        try
        {
            // Items are built afresh with no present value to merge into, so an override replaces
            // the whole array or list.
            return Read(item, type, current: null);
        }
        catch (FormatException e)
        {
            throw new FormatException($"item {index}: {e.Message}", e);
        }
    }

    private object ReadObject(JsonElement json, Type type, object? current)
    {
        // Merging into the present value lets an override change one field of a nested record and keep the rest.
        object target = current ?? Activator.CreateInstance(type, nonPublic: true) ?? throw new FormatException($"cannot create a {type.Name}");
        // An existing class instance is changed in place, while a struct is changed inside its
        // box; returning the target lets the caller store either one.
        SetMembers(target, json);
        return target;
    }
}

using System.Numerics;
using System.Text.Json;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Content;

/// <summary>
/// Reads one template file. The file is a JSON object node (comments and trailing commas allowed):
/// <code>
/// {
///   "name": "Level01", "active": true, "tag": "", "layer": 0,
///   "transform": { "position": [0, 0, 0], "rotation": [0, 90, 0], "scale": [1, 1, 1] },
///   "components": [ { "type": "NormalLevelBehaviour", "enabled": true, "fields": { "sceneIndex": 1, "playerTrans": "Start", "keyObject": "Props/Key" } } ],
///   "children": [ { "name": "Start" }, { "template": "Props/Bed", "name": "Bed", "overrides": { "Pillow:MeshRenderer": { "Color": "#FFFFFF" } } } ]
/// }
/// </code>
/// Every key is optional. The root's name defaults to the file name. Rotations are Euler degrees. Component types are
/// simple or full type names. Fields are set by name (data fields, or public settable properties) from numbers, bools,
/// strings, enum names, [x, y, z] vectors and Euler rotations, "#RRGGBB" or [r, g, b(, a)] colours, arrays, objects for
/// [Serializable] records, clip names for audio clips, texture resource paths for sprites, and references: "Body/Head" (an object, or the field type's
/// component on it), "Body/Head:Rigidbody" (a given component), "." (the root) or {"template": "Props/Bed"} (another
/// template, not copied). A node with "template" is a copy of that template, with its own keys applied on top; its
/// "overrides" map "path" (an object of the copy) to object keys or "path:Type" to fields of that component. Every
/// reference in a file is a path from that file's root; override keys are paths from the copy's root.
/// </summary>
internal sealed class TemplateReader
{
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly string[] s_nodeKeys = ["name", "active", "tag", "layer", "transform", "components", "children", "template", "overrides"];
    private static readonly string[] s_overrideKeys = ["active", "tag", "layer", "transform"];
    private static readonly string[] s_componentKeys = ["type", "enabled", "fields"];
    private static readonly string[] s_transformKeys = ["position", "rotation", "scale"];

    private readonly ContentFolder _folder;
    private readonly string _file;
    private readonly List<(string ObjectPath, Action<TemplateValues> Apply)> _fieldSteps = [];

    private TemplateReader(ContentFolder folder, string file)
    {
        _folder = folder;
        _file = file;
    }

    /// <summary>
    /// Builds the tree of a file; <paramref name="treeBuilt"/> sees the root once every object exists and before any field
    /// is set, so that templates referred to from the fields can refer back to this one.
    /// </summary>
    public static GameObject Read(ContentFolder folder, string file, string json, Action<GameObject> treeBuilt)
    {
        var reader = new TemplateReader(folder, file);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new TemplateException(file, "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (document)
        {
            string rootName = Path.GetFileNameWithoutExtension(file);
            GameObject root = reader.ReadNode(document.RootElement, null, rootName, rootName);
            treeBuilt(root);
            var values = new TemplateValues(root, folder);
            foreach ((string objectPath, Action<TemplateValues> apply) in reader._fieldSteps)
            {
                reader.Guard(objectPath, () => apply(values));
            }
            return root;
        }
    }

    private GameObject ReadNode(JsonElement node, Transform? parent, string parentPath, string defaultName)
    {
        GameObject go = null!;
        string path = parentPath;
        Guard(parentPath, () =>
        {
            CheckKeys(node, s_nodeKeys, "object");
            go = node.TryGetProperty("template", out JsonElement template) ? CopyNested(template) : new GameObject(defaultName);
            go.Name = node.TryGetProperty("name", out JsonElement name) ? String(name, "name") : go.Name;
            path = parent is null ? go.Name : parentPath + "/" + go.Name;
        });
        Guard(path, () =>
        {
            ApplyObjectKeys(go, node);
            if (parent is not null)
            {
                go.Transform.AttachSilently(parent);
            }
            foreach (JsonElement component in Items(node, "components"))
            {
                AddComponent(go, component, path);
            }
            if (node.TryGetProperty("overrides", out JsonElement overrides))
            {
                ReadOverrides(go, overrides, path);
            }
        });
        foreach (JsonElement child in Items(node, "children"))
        {
            ReadNode(child, go.Transform, path, "GameObject");
        }
        return go;
    }

    private GameObject CopyNested(JsonElement template)
    {
        string resourcePath = String(template, "template");
        if (_folder.IsIncomplete(resourcePath))
        {
            throw new FormatException($"template '{resourcePath}' contains itself");
        }
        GameObject source = _folder.Load(resourcePath) ?? throw new FormatException($"no template '{resourcePath}'");
        return TemplateCopier.Copy(source);
    }

    private static void ApplyObjectKeys(GameObject go, JsonElement node)
    {
        if (node.TryGetProperty("active", out JsonElement active))
        {
            go.SetActiveSilently(Bool(active, "active"));
        }
        if (node.TryGetProperty("tag", out JsonElement tag))
        {
            go.Tag = String(tag, "tag");
        }
        if (node.TryGetProperty("layer", out JsonElement layer))
        {
            go.Layer = layer.TryGetInt32(out int number) && number is >= 0 and <= 31 ? number : throw new FormatException("'layer' must be a whole number from 0 to 31");
        }
        if (node.TryGetProperty("transform", out JsonElement transform))
        {
            CheckKeys(transform, s_transformKeys, "transform");
            // Only the keys given change, so a copy of a template keeps the rest of its pose.
            Transform t = go.Transform;
            if (transform.TryGetProperty("position", out JsonElement position))
            {
                t.LocalPosition = Vector(position, "position");
            }
            if (transform.TryGetProperty("rotation", out JsonElement rotation))
            {
                t.LocalEulerAngles = Vector(rotation, "rotation");
            }
            if (transform.TryGetProperty("scale", out JsonElement scale))
            {
                t.LocalScale = Vector(scale, "scale");
            }
        }
    }

    private void AddComponent(GameObject go, JsonElement entry, string path)
    {
        CheckKeys(entry, s_componentKeys, "component");
        string typeName = entry.TryGetProperty("type", out JsonElement type) ? String(type, "type") : throw new FormatException("a component needs a \"type\"");
        Type componentType = ComponentTypes.Resolve(typeName);
        if (componentType == typeof(Transform))
        {
            throw new FormatException("the transform is set with the \"transform\" key, not as a component");
        }
        Component component = go.AddComponent(componentType);
        if (entry.TryGetProperty("enabled", out JsonElement enabled))
        {
            ((component as Behaviour) ?? throw new FormatException($"{typeName} cannot be disabled")).Enabled = Bool(enabled, "enabled");
        }
        if (entry.TryGetProperty("fields", out JsonElement fields))
        {
            _fieldSteps.Add((path, values => SetFields(values, component, fields)));
        }
    }

    private void ReadOverrides(GameObject copy, JsonElement overrides, string path)
    {
        foreach (JsonProperty entry in Object(overrides, "overrides").EnumerateObject())
        {
            int colon = entry.Name.LastIndexOf(':');
            string targetPath = colon < 0 ? entry.Name : entry.Name[..colon];
            // Override keys address the copy, which is whole by now; their values may refer anywhere in this file.
            GameObject target = TemplateValues.FindObject(copy, targetPath);
            if (colon < 0)
            {
                CheckKeys(entry.Value, s_overrideKeys, "override");
                ApplyObjectKeys(target, entry.Value);
                continue;
            }
            string typeName = entry.Name[(colon + 1)..];
            Component component = target.GetComponent(ComponentTypes.Resolve(typeName)) ?? throw new FormatException($"override '{entry.Name}': '{target.Name}' has no {typeName}");
            JsonElement fields = entry.Value;
            _fieldSteps.Add((path, values => SetFields(values, component, fields)));
        }
    }

    private static void SetFields(TemplateValues values, Component component, JsonElement fields)
    {
        try
        {
            values.SetMembers(component, fields);
        }
        catch (FormatException e)
        {
            throw new FormatException($"component {component.GetType().Name}: {e.Message}", e);
        }
    }

    private void Guard(string objectPath, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            throw new TemplateException(_file, objectPath, e.Message, e);
        }
    }

    private static void CheckKeys(JsonElement node, string[] allowed, string what)
    {
        foreach (JsonProperty p in Object(node, what).EnumerateObject())
        {
            if (!allowed.Contains(p.Name))
            {
                throw new FormatException($"unknown {what} key '{p.Name}'; expected one of {string.Join(", ", allowed)}");
            }
        }
    }

    private static JsonElement Object(JsonElement json, string what) =>
        json.ValueKind == JsonValueKind.Object ? json : throw new FormatException($"'{what}' must be a JSON object");

    private static string String(JsonElement json, string key) =>
        json.ValueKind == JsonValueKind.String ? json.GetString()! : throw new FormatException($"'{key}' must be a string");

    private static bool Bool(JsonElement json, string key) =>
        json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw new FormatException($"'{key}' must be true or false");

    private static IEnumerable<JsonElement> Items(JsonElement node, string key)
    {
        if (!node.TryGetProperty(key, out JsonElement items))
        {
            return [];
        }
        return items.ValueKind == JsonValueKind.Array ? items.EnumerateArray() : throw new FormatException($"'{key}' must be an array");
    }

    private static Vector3 Vector(JsonElement value, string key)
    {
        try
        {
            return TemplateValues.ReadVector3(value);
        }
        catch (FormatException e)
        {
            throw new FormatException($"'{key}': {e.Message}", e);
        }
    }
}

using System.Text.Json;
using Nimbrel.Assets;
using PillowHop.Platform.Content;

/// <summary>
/// The checks a level of a level pack passes before it is played, the same a shipped level meets: the pack holds data
/// only (its templates use no component that the shipped level templates do not use, and refer only to shipped props),
/// the template loads, it is a normal level whose player anchor and goal are set and whose scenery exists, and its
/// name is a plain one that no other level has.
/// </summary>
public static class LevelPackCheck
{
    /// <summary>The folder of a pack's level templates, in the layout of the shipped content.</summary>
    public const string LevelFolder = "Level";

    private const int MaxNameLength = 40;
    private const int MaxTemplateBytes = 512 * 1024;

    /// <summary>The components the shipped level templates use; a pack may use these and no others.</summary>
    public static IReadOnlySet<string> ShippedLevelComponents(ContentFolder shipped)
    {
        HashSet<string> types = new(StringComparer.Ordinal);
        foreach (string folder in new[] { "Level", "RewardLevel" })
        {
            foreach (string path in shipped.List(folder))
            {
                using JsonDocument document = JsonDocument.Parse(shipped.LoadText(path)!);
                Walk(document.RootElement, type => types.Add(type), _ => { });
            }
        }
        return types;
    }

    /// <summary>Why the pack's level at <paramref name="path"/> cannot be played, or null when it can.</summary>
    public static string? Problem(AssetBundle pack, string path, IReadOnlySet<string> allowedComponents, ContentFolder shipped, ISet<string> takenNames, int sceneCount)
    {
        string? text = pack.Content.Locate(path, [".json"]) is { } file && new FileInfo(file).Length <= MaxTemplateBytes ? File.ReadAllText(file) : null;
        if (text is null)
        {
            return $"it is missing or larger than {MaxTemplateBytes} bytes";
        }
        string? problem = null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            Walk(document.RootElement,
                type => problem ??= allowedComponents.Contains(type) ? null : $"it uses the component {type}, which no shipped level uses",
                template => problem ??= template.StartsWith("Props/", StringComparison.Ordinal) && shipped.Locate(template, [".json"]) is not null && pack.Content.Locate(template, [".json"]) is null
                    ? null
                    : $"it refers to {template}, which is not a shipped prop");
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + e.Message;
        }
        return problem ?? LevelProblem(pack, path, takenNames, sceneCount);
    }

    private static string? LevelProblem(AssetBundle pack, string path, ISet<string> takenNames, int sceneCount)
    {
        GameObject template;
        try
        {
            template = pack.Content.Load(path)!;
        }
        catch (TemplateException e)
        {
            return "it does not load: " + e.Message;
        }
        if (template.GetComponent<LevelBehaviour>() is not NormalLevelBehaviour level)
        {
            return "it is not a normal level (its root has no NormalLevelBehaviour)";
        }
        if (level.playerTrans is null || level.endTrans is null)
        {
            return "its player anchor (playerTrans) or its goal (endTrans) is not set";
        }
        if (level.sceneIndex < 0 || level.sceneIndex >= sceneCount)
        {
            return $"its scenery {level.sceneIndex} does not exist (0 to {sceneCount - 1})";
        }
        string name = template.Name;
        if (name.Length is 0 or > MaxNameLength || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            return $"its name '{name}' is not 1 to {MaxNameLength} letters, digits, '_' or '-'";
        }
        return takenNames.Add(name) ? null : $"its name {name} is taken by another level";
    }

    // Every component type of a template tree's objects, and every template it refers to, wherever in the file.
    private static void Walk(JsonElement node, Action<string> component, Action<string> template)
    {
        References(node, template);
        Components(node, component);
    }

    private static void Components(JsonElement node, Action<string> component)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        if (node.TryGetProperty("components", out JsonElement components) && components.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement c in components.EnumerateArray())
            {
                if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out JsonElement type))
                {
                    component(type.ValueKind == JsonValueKind.String ? type.GetString()! : type.GetRawText());
                }
            }
        }
        if (node.TryGetProperty("children", out JsonElement children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement child in children.EnumerateArray())
            {
                Components(child, component);
            }
        }
    }

    private static void References(JsonElement node, Action<string> template)
    {
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in node.EnumerateArray())
            {
                References(item, template);
            }
        }
        if (node.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        foreach (JsonProperty property in node.EnumerateObject())
        {
            if (property.Name == "template")
            {
                template(property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText());
            }
            References(property.Value, template);
        }
    }
}

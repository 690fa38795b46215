using System.Text;

namespace Nimbrel.Serialization;

/// <summary>The framework's JSON reader and writer, for trees and for objects.</summary>
public static class Json
{
    /// <summary>The tree of a JSON document; throws <see cref="InvalidJsonFormatException"/> for malformed text.</summary>
    public static PropertyTree GetPropertyTreeFromJson(string json) => ParseDocument(json, new PropertyTree());

    /// <summary>Fills <paramref name="root"/> from a whole JSON document: an object or an array, with nothing after it.</summary>
    public static T ParseDocument<T>(string json, T root)
        where T : PropertyTree
    {
        int position = 0;
        JsonParser.ParseJsonToPropertyTree(json, 0, ref position, root);
        JsonParser.EnsureOnlyWhiteSpaceFrom(json, position);
        return root;
    }

    /// <summary>The tree as JSON text.</summary>
    public static string GetJsonFromPropertyTree(PropertyTree tree)
    {
        var json = new StringBuilder();
        JsonWriter.Write(json, tree);
        return json.ToString();
    }

    /// <summary>The object as JSON text, indented when asked.</summary>
    public static string SerializeToString(object? value, bool prettyPrint = false) => JsonSerializer.Serialize(value, prettyPrint);

    /// <summary>The object as a tree.</summary>
    public static PropertyTree SerializeToPropertyTree(object value) => GetPropertyTreeFromJson(SerializeToString(value));

    /// <summary>An object of <paramref name="type"/> read from JSON text; null, with an error logged, for a text without a document.</summary>
    public static object? DeserializeFromString(Type type, string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error("Can't deserialize as object");
            return null;
        }
        return DeserializeFromPropertyTree(type, GetPropertyTreeFromJson(json));
    }

    /// <summary>An object of the type filled from the tree.</summary>
    public static object? DeserializeFromPropertyTree(Type type, PropertyTree tree) => JsonDeserializer.Deserialize(type, tree);

    /// <summary>The text in double quotes, as it is; escape it first when it may hold quotes.</summary>
    public static string Enquote(string text) => "\"" + text + "\"";

    /// <summary>The text with the characters that JSON cannot carry as they are replaced by escapes; "/" stays as it is.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var json = new StringBuilder(text.Length + 8);
        JsonWriter.AppendEscaped(json, text);
        return json.ToString();
    }
}

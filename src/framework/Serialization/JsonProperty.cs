namespace Nimbrel.Serialization;

/// <summary>A leaf of a parsed document: its text and its JSON kind.</summary>
public class JsonProperty : SmartProperty<string>
{
    /// <summary>An empty string value.</summary>
    public JsonProperty()
    {
    }

    /// <summary>A value as its JSON text, of the kind given.</summary>
    public JsonProperty(string? value, JsonObjectType objectType)
        : base(value) => ObjectType = objectType;

    /// <summary>The kind of JSON value the text is.</summary>
    public JsonObjectType ObjectType { get; set; }

    /// <summary>True when the value is written in quotes.</summary>
    public bool EnquoteValue => ObjectType == JsonObjectType.String;
}

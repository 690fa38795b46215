namespace Nimbrel.Serialization;

/// <summary>A leaf of a parsed document: its text and its JSON kind.</summary>
public class JsonProperty : SmartProperty<string>
{
    public JsonProperty()
    {
    }

    public JsonProperty(string? value, JsonObjectType objectType)
        : base(value) => ObjectType = objectType;

    public JsonObjectType ObjectType { get; set; }

    /// <summary>True when the value is written in quotes.</summary>
    public bool EnquoteValue => ObjectType == JsonObjectType.String;
}

namespace Nimbrel.Serialization;

/// <summary>A class that reads and writes its own JSON tree.</summary>
public interface ICustomJsonSerialization
{
    PropertyTree Serialize();

    void Deserialize(PropertyTree tree);
}

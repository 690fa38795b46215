namespace Nimbrel.Serialization;

/// <summary>A class that reads and writes its own JSON tree.</summary>
public interface ICustomJsonSerialization
{
    /// <summary>The object as a tree.</summary>
    PropertyTree Serialize();

    /// <summary>Fills the object from the tree.</summary>
    void Deserialize(PropertyTree tree);
}

using Nimbrel.Config;

namespace Nimbrel.Advertisements;

/// <summary>The "ads" node: the answer to use in a development editor, where there is no platform to ask.</summary>
public class AdvertisementsConfigNode : ConfigNode
{
    /// <summary>The node's key in the configuration document.</summary>
    public const string NodeKey = "ads";

    /// <summary>The name the node's document had as a file of its own.</summary>
    public const string DefaultFileName = "Advertisements Config Node";

    /// <summary>The advertising-identifier answer a desktop or editor build reports instead of a platform's.</summary>
    public AdvertisingIdentifierStatus editorAdvertisementIdentifierStatus = new(Guid.NewGuid().ToString(), "", true);

    /// <summary>The node's key in the configuration document: <see cref="NodeKey"/>.</summary>
    public override string Key => NodeKey;
}

using Nimbrel.Config;

namespace Nimbrel.Advertisements;

/// <summary>The "ads" node: the answer to use in a development editor, where there is no platform to ask.</summary>
public class AdvertisementsConfigNode : ConfigNode
{
    public const string NodeKey = "ads";

    public const string DefaultFileName = "Advertisements Config Node";

    public AdvertisingIdentifierStatus editorAdvertisementIdentifierStatus = new(Guid.NewGuid().ToString(), "", true);

    public override string Key => NodeKey;
}

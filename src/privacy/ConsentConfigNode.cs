using Nimbrel.Config;

namespace Nimbrel.Privacy;

/// <summary>The "consent" node: the consent views, the management view and the status store class.</summary>
public class ConsentConfigNode : ConfigNode
{
    /// <summary>The node's key in the configuration document.</summary>
    public const string NodeKey = "consent";

    /// <summary>The name the node's document had as a file of its own.</summary>
    public const string DefaultFileName = "Consent Config Node";

    /// <summary>Which view asks for which consent types, and whether it asks at start.</summary>
    public List<ConsentTypeViewConfiguration> consentTypeViewConfigurations = [];
    /// <summary>The class of the view that lets the player change their answers; none when empty.</summary>
    public string consentManagementViewTypeName = "";
    /// <summary>The class of the store that keeps the answers (<see cref="Data.IConsentStatusData"/>).</summary>
    public string consentStatusDataTypeName = "";

    // Carried in the node for the platforms that use them; nothing here acts on them.
    /// <summary>Whether the identifier is hidden where no consent for it is needed (kept for the platforms that use it).</summary>
    public bool maskAdvertisingIdentifierValueWhenNotRequired = true;
    /// <summary>The advertising-identifier answer of an editor build (kept for the platforms that use it).</summary>
    public ConsentStatus editorAdvertisingIdentifierConsentStatus = ConsentStatus.Granted;

    /// <summary>The node's key in the configuration document: <see cref="NodeKey"/>.</summary>
    public override string Key => NodeKey;
}

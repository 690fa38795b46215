using Nimbrel.Config;

namespace Nimbrel.Privacy;

/// <summary>The "consent" node: the consent views, the management view and the status store class.</summary>
public class ConsentConfigNode : ConfigNode
{
    public const string NodeKey = "consent";

    public const string DefaultFileName = "Consent Config Node";

    public List<ConsentTypeViewConfiguration> consentTypeViewConfigurations = [];
    public string consentManagementViewTypeName = "";
    public string consentStatusDataTypeName = "";

    // Carried in the node for the platforms that use them; nothing here acts on them.
    public bool maskAdvertisingIdentifierValueWhenNotRequired = true;
    public ConsentStatus editorAdvertisingIdentifierConsentStatus = ConsentStatus.Granted;

    public override string Key => NodeKey;
}

using Nimbrel.Config;

namespace Nimbrel.Metadata.Configuration;

/// <summary>The "core_applicationMetadata" node: the company, the legal addresses (per language) and the store ids.</summary>
public class ApplicationMetadataConfigNode : ConfigNode
{
    /// <summary>The node's key in the configuration document.</summary>
    public const string NodeKey = "core_applicationMetadata";

    /// <summary>The name the node's document had as a file of its own.</summary>
    public const string DefaultFileName = "Application Metadata Config Node";

    /// <summary>Which of the publisher's companies publishes the game.</summary>
    public int companyIndex;
    /// <summary>The terms of service's address, where no language of <see cref="localizedUrls"/> applies.</summary>
    public string termsOfServiceUrl = "";
    /// <summary>The privacy policy's address, where no language of <see cref="localizedUrls"/> applies.</summary>
    public string privacyPolicyUrl = "";
    /// <summary>The legal addresses per language.</summary>
    public List<LocalizedPrivacyPolicyUrls> localizedUrls = [];
    /// <summary>The ad network's attribution report endpoint, the game's own (none by default).</summary>
    public string advertisingAttributionReportEndpoint = "";
    /// <summary>The game's id in its store.</summary>
    public string appStoreId = "";

    /// <summary>The node's key in the configuration document: <see cref="NodeKey"/>.</summary>
    public override string Key => NodeKey;
}

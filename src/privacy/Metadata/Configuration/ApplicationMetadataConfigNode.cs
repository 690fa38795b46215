using Nimbrel.Config;

namespace Nimbrel.Metadata.Configuration;

/// <summary>The "core_applicationMetadata" node: the company, the legal addresses (per language) and the store ids.</summary>
public class ApplicationMetadataConfigNode : ConfigNode
{
    public const string NodeKey = "core_applicationMetadata";

    public const string DefaultFileName = "Application Metadata Config Node";

    public int companyIndex;
    public string termsOfServiceUrl = "";
    public string privacyPolicyUrl = "";
    public List<LocalizedPrivacyPolicyUrls> localizedUrls = [];
    /// <summary>The ad network's attribution report endpoint, the game's own (none by default).</summary>
    public string advertisingAttributionReportEndpoint = "";
    public string appStoreId = "";

    public override string Key => NodeKey;
}

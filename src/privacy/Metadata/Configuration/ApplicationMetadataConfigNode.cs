using Nimbrel.Config;

namespace Nimbrel.Metadata.Configuration;

/// <summary>The "core_applicationMetadata" node: the company, the legal addresses (per language) and the store ids.</summary>
public class ApplicationMetadataConfigNode : ConfigNode
{
    public const string NodeKey = "core_applicationMetadata";

    public const string DefaultFileName = "Application Metadata Config Node";

    /// <summary>The ad network's attribution report endpoint, a setting; the former default is migrated to it.</summary>
    public const string DefaultAttributionReportEndpoint = "https://attribution.pillowhop.example/report";

    public const string FormerAttributionReportEndpoint = "http://attribution.pillowhop.example/report";

    public int companyIndex;
    public string termsOfServiceUrl = "";
    public string privacyPolicyUrl = "";
    public List<LocalizedPrivacyPolicyUrls> localizedUrls = [];
    public string advertisingAttributionReportEndpoint = DefaultAttributionReportEndpoint;
    public string appStoreId = "";

    public override string Key => NodeKey;

    /// <summary>Moves a stored former default endpoint to the current one; true when it did.</summary>
    public bool UpgradeVersion()
    {
        if (advertisingAttributionReportEndpoint != FormerAttributionReportEndpoint)
        {
            return false;
        }
        advertisingAttributionReportEndpoint = DefaultAttributionReportEndpoint;
        return true;
    }
}

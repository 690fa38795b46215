using Nimbrel.Metadata.Configuration;
using Nimbrel.Services;
using PillowHop.Platform.Hosting;

namespace Nimbrel.Metadata;

/// <summary>The application's identifier and its legal addresses, in the device's language when the "core_applicationMetadata" node has them.</summary>
public sealed class ApplicationMetadataService : CoreService, IApplicationMetadataService
{
    private ApplicationMetadataConfigNode _configNode = new();

    /// <inheritdoc/>
    public string StoreApplicationIdentifier { get; private set; } = "";

    /// <inheritdoc/>
    public string GetPrivacyPolicyUrl() => Localized()?.privacyPolicyUrl ?? _configNode.privacyPolicyUrl;

    /// <inheritdoc/>
    public string GetTermsOfServiceUrl() => Localized()?.termsOfServiceUrl ?? _configNode.termsOfServiceUrl;

    /// <summary>Takes the node from <paramref name="configNode"/>, for tests; the framework reads it from the configuration.</summary>
    internal void Initialize(ApplicationMetadataConfigNode configNode)
    {
        StoreApplicationIdentifier = AppInfo.Identifier;
        _configNode = configNode;
    }

    /// <summary>Reads the "core_applicationMetadata" node and the game's identifier.</summary>
    protected override void Initialize()
    {
        SystemLocaleProvider.Initialize();
        Initialize(Core.Config?.GetConfigNode<ApplicationMetadataConfigNode>(ApplicationMetadataConfigNode.NodeKey) ?? new ApplicationMetadataConfigNode());
    }

    /// <summary>Stops the service.</summary>
    protected override void Deinitialize()
    {
    }

    private LocalizedPrivacyPolicyUrls? Localized() =>
        _configNode.localizedUrls?.FirstOrDefault(u => string.Equals(u.isoLanguageCode, SystemLocaleProvider.LanguageCode, StringComparison.OrdinalIgnoreCase));
}

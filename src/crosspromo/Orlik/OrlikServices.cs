using Nimbrel.Advertisements;
using Nimbrel.Metadata;
using Nimbrel.Privacy;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The services the Orlik client reads: consent, the advertising identifier, the app's store id, and its node.</summary>
internal sealed record OrlikServices(
    IConsentService? Consent,
    IAdvertisementsService? Advertisements,
    IApplicationMetadataService? Metadata,
    Func<OrlikConfigNode> ReadNode)
{
    /// <summary>The framework's services and configuration.</summary>
    public static OrlikServices FromCore() => new(
        Core.GetService<IConsentService>(),
        Core.GetService<IAdvertisementsService>(),
        Core.GetService<IApplicationMetadataService>(),
        () => Core.Config?.GetDeserializedPropertyTree<OrlikConfigNode>(OrlikConfigNode.NodeKey) ?? new OrlikConfigNode());
}

using Nimbrel.Services;

namespace Nimbrel.Metadata;

/// <summary>The application's store identifier and its privacy-policy and terms-of-service addresses, localised by the device language.</summary>
public interface IApplicationMetadataService : ICoreService
{
    string StoreApplicationIdentifier { get; }

    string GetPrivacyPolicyUrl();

    string GetTermsOfServiceUrl();
}

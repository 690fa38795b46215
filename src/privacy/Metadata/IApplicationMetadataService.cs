using Nimbrel.Services;

namespace Nimbrel.Metadata;

/// <summary>The application's store identifier and its privacy-policy and terms-of-service addresses, localised by the device language.</summary>
public interface IApplicationMetadataService : ICoreService
{
    /// <summary>The game's identifier, as its store knows it.</summary>
    string StoreApplicationIdentifier { get; }

    /// <summary>The privacy policy's address for the device's language.</summary>
    string GetPrivacyPolicyUrl();

    /// <summary>The terms of service's address for the device's language.</summary>
    string GetTermsOfServiceUrl();
}

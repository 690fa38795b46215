/*
 * Supplies application metadata from memory: the store identifier is the one the test passes in,
 * or a fixed default, and both legal page addresses are empty.
 */
using Nimbrel.Metadata;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

internal sealed class TestMetadata(string storeApplicationIdentifier = "com.pillowhop.game") : IApplicationMetadataService
{
    public string StoreApplicationIdentifier => storeApplicationIdentifier;

    public bool IsInitialized => true;

    public string GetPrivacyPolicyUrl() => "";

    public string GetTermsOfServiceUrl() => "";

    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }
}

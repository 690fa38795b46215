/*
 * Pins the JSON of a SignRequest as a whole string, so a renamed key, a new field order or another
 * api_version, which the test leaves unset, fails it.
 */
using Nimbrel.CrossPromo.Orlik;
using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Tests.Orlik;

public sealed class SignRequestTests
{
    [Fact]
    public void ASigningRequestCarriesTheServersKeysAndApiVersionTwoPointOne()
    {
        string json = Json.SerializeToString(new SignRequest { promotedAppId = "com.a", promotingAppId = "com.b", adUnit = "banner", fidelityType = 1 });

        Assert.Equal("""{"promoted_app_id":"com.a","source_app_id":"com.b","ad_unit":"banner","api_version":"2.1","fidelity_type":1}""", json);
    }
}

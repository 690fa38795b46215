namespace Halvern.HyperCasual.Tests;

public class SdkSetupTests
{
    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(BannerMechanism))]
    [InlineData(typeof(IAdsProvider))]
    public void AProviderClassThatIsNoAdProviderComponentIsRefused(Type provider) =>
        // Refused where the run is described, not when the ads start several seconds into the run.
        Assert.Throws<ArgumentException>(() => new SdkSetup { MediationProvider = provider });
}

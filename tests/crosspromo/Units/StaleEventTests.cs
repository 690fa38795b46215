/*
 * Checks that an interstitial or rewarded controller answers an event for an ad it no longer has
 * with one fixed warning, by dispatching to the id "gone" in a fresh HouseAdWorld.
 */
using Nimbrel.CrossPromo.Tests.TestSupport;

namespace Nimbrel.CrossPromo.Tests.Units;

public sealed class StaleEventTests
{
    /// <summary>
    /// The warning words some events differently from the id sent: "shown" becomes 'executed' and
    /// "click" becomes 'clicked', while "hidden" stays as it is.
    /// </summary>
    [Theory]
    [InlineData(AdUnit.Interstitial, "shown", "Received an 'executed' event for interstitial which is no longer available.")]
    [InlineData(AdUnit.Interstitial, "click", "Received a 'clicked' event for interstitial which is no longer available.")]
    [InlineData(AdUnit.Rewarded, "shown", "Received an 'executed' event for rewarded which is no longer available.")]
    [InlineData(AdUnit.Rewarded, "hidden", "Received a 'hidden' event for rewarded which is no longer available.")]
    public void AnEventForAnAdThatIsGoneIsWarnedAbout(AdUnit unit, string eventId, string warning)
    {
        using var world = new HouseAdWorld();
        using var log = new LogCapture();

        // A controller of another type would match no case, and the assertion would fail for want
        // of the warning.
        switch (world.Controller(unit))
        {
            case InterstitialController interstitials:
                interstitials.Dispatch("gone", eventId, "True");
                break;
            case RewardedController rewarded:
                rewarded.Dispatch("gone", eventId, "True");
                break;
        }

        Assert.Contains(warning, log.Warnings);
    }
}

using Nimbrel;
using Nimbrel.CrossPromo;

namespace Halvern.HyperCasual;

/// <summary>
/// The mechanisms' house ads from the cross-promotion service, looked up at each request: while the framework has no
/// such service (not started yet, or shut down) there is simply no house ad.
/// </summary>
public sealed class CrossPromoHouseAdSource : IHouseAdSource
{
    /// <inheritdoc/>
    public IHouseAd? GetAd(HouseAdUnit unit)
    {
        if (Core.GetService<CrossPromoService>() is not { } service)
        {
            return null;
        }
        return unit switch
        {
            HouseAdUnit.Banner => Wrap(service.GetAd(AdUnit.Banner)),
            HouseAdUnit.Interstitial => Wrap(service.GetAd(AdUnit.Interstitial)),
            // Only a rewarded ad can pay a reward; anything else the unit answers is not used.
            HouseAdUnit.Rewarded => service.GetAd(AdUnit.Rewarded) is Rewarded rewarded ? new CrossPromoHouseAd(rewarded) : null,
            _ => null,
        };
    }

    private static CrossPromoHouseAd? Wrap(IAd? ad) => ad is null ? null : new CrossPromoHouseAd(ad);
}

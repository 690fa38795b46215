namespace Halvern.HyperCasual;

/// <summary>Where the mechanisms get the publisher's own ads from.</summary>
public interface IHouseAdSource
{
    /// <summary>A ready house ad of <paramref name="unit"/> for the default placement, or null when there is none.</summary>
    IHouseAd? GetAd(HouseAdUnit unit);
}

namespace Nimbrel.CrossPromo;

/// <summary>Reports an impression somewhere; true when it handled the ad. Tried by descending <see cref="Priority"/>.</summary>
public interface IImpressionTarget
{
    /// <summary>The order among impression targets: a higher value is told first.</summary>
    int Priority { get; }

    /// <summary>Prepares the target when the service starts.</summary>
    void Initialize();

    /// <summary>Releases what the target holds when the service stops.</summary>
    void Deinitialize();

    /// <summary>Reports a display of the ad; true when it was reported.</summary>
    Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo);
}

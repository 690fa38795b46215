namespace Nimbrel.CrossPromo;

/// <summary>Reports an impression somewhere; true when it handled the ad. Tried by descending <see cref="Priority"/>.</summary>
public interface IImpressionTarget
{
    int Priority { get; }

    void Initialize();

    void Deinitialize();

    Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo);
}

namespace Nimbrel.CrossPromo;

/// <summary>Decides whether an app may be promoted on this device.</summary>
public interface IAdFilter
{
    /// <summary>Prepares the filter when the service starts.</summary>
    void Initialize();

    /// <summary>Releases what the filter holds when the service stops.</summary>
    void Deinitialize();

    /// <summary>Whether the ad described may be shown.</summary>
    bool CanShowAd(AdFilterArgs args);
}

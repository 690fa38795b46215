namespace Nimbrel.CrossPromo;

/// <summary>Decides whether an app may be promoted on this device.</summary>
public interface IAdFilter
{
    void Initialize();

    void Deinitialize();

    bool CanShowAd(AdFilterArgs args);
}

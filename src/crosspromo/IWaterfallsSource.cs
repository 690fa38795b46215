namespace Nimbrel.CrossPromo;

/// <summary>Fills the ad units' queues: the service hands it a lookup of the unit controllers, through which it delivers.</summary>
public interface IWaterfallsSource
{
    void Initialize(Func<AdUnit, IAdUnitController?> getAdController);

    void Deinitialize();

    /// <summary>Attribution signing of the other mobile platform; answers an empty signature here.</summary>
    Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType);
}

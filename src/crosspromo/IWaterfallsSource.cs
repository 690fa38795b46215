namespace Nimbrel.CrossPromo;

/// <summary>Fills the ad units' queues: the service hands it a lookup of the unit controllers, through which it delivers.</summary>
public interface IWaterfallsSource
{
    /// <summary>Starts delivering waterfalls to the controller of each unit.</summary>
    void Initialize(Func<AdUnit, IAdUnitController?> getAdController);

    /// <summary>Stops delivering waterfalls.</summary>
    void Deinitialize();

    /// <summary>Attribution signing of the other mobile platform; answers an empty signature here.</summary>
    Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType);
}

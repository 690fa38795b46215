using Nimbrel.Services;

namespace Nimbrel.Advertisements;

/// <summary>Answers what the device's advertising identifier is, and whether it is available.</summary>
public interface IAdvertisementsService : ICoreService
{
    /// <summary>A fresh answer from the platform; concurrent callers share one request. Null when there is no platform provider.</summary>
    Task<IAdvertisingIdentifierStatus?> GetAdvertisingIdentifierStatusAsync();
}

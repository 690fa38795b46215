using Nimbrel.Advertisements;
using Nimbrel.Privacy;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>Fetches the advertising identifier for the Orlik requests; every answer short of a usable id gives all zeros.</summary>
internal static class OrlikAdvertisingIdentifier
{
    public const string Zero = IdentifierConsent.ZeroAdvertisingIdentifier;

    public const string NoConsentServiceWarning = "[orlik] Consent Service implementation is not available in project. App might be liable for using IDFA w/o consent.";

    /// <summary>The identifier, or all zeros; null when fetching threw (logged), so the caller keeps what it had.</summary>
    public static async Task<string?> FetchAsync(IAdvertisementsService? service)
    {
        if (service is null)
        {
            return Zero;
        }
        try
        {
            IAdvertisingIdentifierStatus? status = await service.GetAdvertisingIdentifierStatusAsync();
            if (status is null || !status.IsSupported)
            {
                Log.Info("[orlik] This platform does not support advertising identifier.");
                return Zero;
            }
            if (!string.IsNullOrEmpty(status.ErrorMessage))
            {
                Log.Error("[orlik] There was an error fetching advertising identifier " + status.ErrorMessage);
                return Zero;
            }
            return string.IsNullOrEmpty(status.AdvertisingIdentifier) ? Zero : status.AdvertisingIdentifier;
        }
        catch (Exception e)
        {
            Log.Error("[orlik] Error fetching Advertising Identifier. " + e.Message);
            return null;
        }
    }
}

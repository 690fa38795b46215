namespace Nimbrel.CrossPromo;

// Impressions and clicks, handed to the targets one after the other until one takes the ad.
public sealed partial class CrossPromoService
{
    /// <summary>Moves the placement's rotation on and reports the impression; fire and forget, never throws.</summary>
    public void ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo) => _ = ExecuteImpressionAsync(adUnit, adInfo);

    /// <summary>Hands the click to the click targets; completes when one took it or all declined. Never throws.</summary>
    public async Task ExecuteClickAsync(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        try
        {
            if (!await TryTargets(ClickTargets, t => t.ExecuteClick(adUnit, adInfo), "[cp] Error when processing click.\n{0}"))
            {
                Log.Warning("[cp] Could not find suitable target for invoking click!");
            }
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[cp] Unexpected error while processing click.\n {0}.", e);
        }
    }

    internal async Task ExecuteImpressionAsync(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        try
        {
            GetAdUnitController(adUnit).AdvanceQueue(adInfo.placementIdentifier);
            if (!await TryTargets(ImpressionTargets, t => t.ExecuteImpression(adUnit, adInfo), "[cp] Error when processing impression.\n{0}"))
            {
                Log.Warning("[cp] Could not find suitable target for impression!");
            }
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[cp] Unexpected error while processing impression.\n {0}.", e);
        }
    }

    // The list is copied first: a target may be added or the service deinitialised while one is awaited.
    private static async Task<bool> TryTargets<T>(List<T> targets, Func<T, Task<bool>> execute, string errorFormat)
    {
        foreach (T target in targets.ToList())
        {
            try
            {
                if (await execute(target))
                {
                    return true;
                }
            }
            catch (Exception e)
            {
                Log.WarningFormat(errorFormat, e);
            }
        }
        return false;
    }
}

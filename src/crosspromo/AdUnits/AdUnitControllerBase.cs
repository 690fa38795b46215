namespace Nimbrel.CrossPromo;

/// <summary>
/// One ad unit's queues, one per placement, rebuilt by every waterfall delivery. Unavailable until the first delivery,
/// then available for the rest of the run. Main thread; each queue guards its own contents.
/// </summary>
public abstract class AdUnitControllerBase : IAdUnitController
{
    private readonly Dictionary<string, AdQueue> _placementQueues = new(StringComparer.Ordinal);

    private protected AdUnitControllerBase(CrossPromoService service)
    {
        Service = service;
    }

    /// <inheritdoc/>
    public virtual bool IsAvailable { get; private set; }

    /// <summary>The ad unit whose queues this controller keeps.</summary>
    public abstract AdUnit SupportedAdUnit { get; }

    /// <summary>The queues by placement, for the inspector.</summary>
    public IReadOnlyDictionary<string, AdQueue> PlacementQueues => _placementQueues;

    private protected CrossPromoService Service { get; }

    /// <inheritdoc/>
    public virtual bool IsAdAvailableForPlacement(string placement) =>
        IsAvailable && _placementQueues.TryGetValue(placement, out AdQueue? queue) && queue.GetNextReadyQueueElement(requireHost: false, requireContent: true) is not null;

    /// <inheritdoc/>
    public virtual void AdvanceQueue(string placement)
    {
        if (string.IsNullOrEmpty(placement))
        {
            Exceptions.Throw(new ArgumentNullException(nameof(placement)));
            return;
        }
        if (_placementQueues.TryGetValue(placement, out AdQueue? queue))
        {
            queue.Advance();
        }
    }

    /// <inheritdoc/>
    public virtual void Initialize()
    {
    }

    /// <inheritdoc/>
    public virtual void Deinitialize()
    {
    }

    /// <inheritdoc/>
    public virtual IAd? GetAdForPlacement(string placement) => null;

    /// <summary>
    /// Replaces all queues with the delivered entries and starts downloading the first ads of each. An entry without a
    /// content file is skipped with a warning, so one bad entry from the server never empties the unit.
    /// </summary>
    public virtual void SetWaterfallsData(List<WaterfallEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        Log.InfoFormat("[CP] Received waterfalls for {0}. Entries: {1}", SupportedAdUnit, entries.Count);
        _placementQueues.Clear();
        foreach (WaterfallEntry? entry in entries)
        {
            if (entry?.contentAssetsUrl is null || !entry.contentAssetsUrl.TryGetValue(WaterfallEntry.ContentAssetKey, out string? contentUrl) || entry.targetPlacement is null)
            {
                Log.WarningFormat("[CP] Skipped a waterfall entry for {0} without a placement or a \"video\" asset: {1}", SupportedAdUnit, entry?.internalId);
                continue;
            }
            if (!_placementQueues.TryGetValue(entry.targetPlacement, out AdQueue? queue))
            {
                queue = new AdQueue(entry.targetPlacement, Service.CanShowAd, Service.AssetsDownloadManager);
                _placementQueues.Add(entry.targetPlacement, queue);
            }
            queue.Add(entry.ToAdData(contentUrl ?? ""));
        }
        Log.InfoFormat("[CP] Finished setting waterfalls data for {0}", SupportedAdUnit);
        int inAdvance = Service.GetAdUnitConfiguration(SupportedAdUnit).adsDownloadedInAdvance;
        foreach (AdQueue queue in _placementQueues.Values)
        {
            queue.StartDownloadingAssets(inAdvance);
        }
        IsAvailable = true;
    }

    /// <summary>The next ready ad of the placement, or null when the unit is unavailable or the placement has no queue.</summary>
    private protected AdData? NextAd(string placement, bool requireHost, bool requireContent) =>
        IsAvailable && placement is not null && _placementQueues.TryGetValue(placement, out AdQueue? queue)
            ? queue.GetNextReadyQueueElement(requireHost, requireContent)
            : null;
}

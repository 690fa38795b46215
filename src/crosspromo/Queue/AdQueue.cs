namespace Nimbrel.CrossPromo;

/// <summary>
/// The ads of one placement in waterfall order, with the rotation position and the ads skipped while their files were
/// missing, which are served first once ready. Every read or change of the queue holds its lock; a download request
/// is made while holding it (the download manager's lock is taken inside).
/// </summary>
public sealed class AdQueue
{
    private const int DownloadPriority = 2;

    private readonly List<AdData> _queue = [];
    private readonly List<int> _notReadyElements = [];
    private readonly HashSet<(AdData Ad, string Url)> _asked = [];
    private readonly Lock _queueLock = new();
    private readonly Func<AdFilterArgs, bool> _canShowAd;
    private readonly AssetsDownloadManager _downloads;
    private int _currentAdIndex;
    private volatile bool _isAnyAdReady;

    internal AdQueue(string placementId, Func<AdFilterArgs, bool> canShowAd, AssetsDownloadManager downloads)
    {
        PlacementId = placementId;
        _canShowAd = canShowAd;
        _downloads = downloads;
    }

    /// <summary>The placement whose ads this queue holds.</summary>
    public string PlacementId { get; }

    /// <summary>The number of ads in the queue.</summary>
    public int Count
    {
        get
        {
            lock (_queueLock)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>A copy of the ads, for the inspector.</summary>
    public IReadOnlyList<AdData> Snapshot()
    {
        lock (_queueLock)
        {
            return [.. _queue];
        }
    }

    /// <summary>The rotation position, for the inspector.</summary>
    public int CurrentAdIndex
    {
        get
        {
            lock (_queueLock)
            {
                return _currentAdIndex;
            }
        }
    }

    internal void Add(AdData ad)
    {
        lock (_queueLock)
        {
            _queue.Add(ad);
        }
    }

    /// <summary>Starts the downloads of up to <paramref name="count"/> further ads.</summary>
    internal void StartDownloadingAssets(int count)
    {
        Log.InfoFormat("[CP] Starting assets prewarm for placement {0}", PlacementId);
        int length = Count;
        for (int i = 0; i < Math.Min(count, length); i++)
        {
            QueueNextAdForDownload();
        }
    }

    /// <summary>Asks for the missing files of the first ad, in queue order, that is neither ready nor filtered out.</summary>
    internal void QueueNextAdForDownload()
    {
        lock (_queueLock)
        {
            foreach (AdData ad in _queue)
            {
                if ((ad.HostAssetReady && ad.ContentAssetReady) || !CanShow(ad))
                {
                    continue;
                }
                bool queued = false;
                if (!ad.ContentAssetReady && Ask(ad, ad.remoteContentAssetUrl, isContent: true))
                {
                    queued = true;
                }
                if (!ad.HostAssetReady && Ask(ad, ad.remoteHostAssetUrl, isContent: false))
                {
                    return;
                }
                if (queued)
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Asks the download manager for one file of one ad, once. Whether the file already waits in the manager's queue
    /// for another ad is not enough: a page shared by several ads (and queues) reaches only the ads that asked for it,
    /// so an ad that did not ask would never learn of it.
    /// </summary>
    private bool Ask(AdData ad, string url, bool isContent)
    {
        if (!_asked.Add((ad, url)))
        {
            return false;
        }
        _downloads.QueueAssetDownload(url, isContent, ad, DownloadPriority);
        return true;
    }

    /// <summary>
    /// The next ad to show: an ad skipped earlier that is ready now, else the next ready ad of the rotation (ads found
    /// not ready on the way are remembered as skipped). Null when none is ready.
    /// </summary>
    internal AdData? GetNextReadyQueueElement(bool requireHost, bool requireContent)
    {
        while (!_isAnyAdReady)
        {
            lock (_queueLock)
            {
                int first = Enumerable.Range(0, _queue.Count).FirstOrDefault(i => IsAdReadyAtIndex(i, false, requireHost, requireContent), -1);
                if (first < 0)
                {
                    return null;
                }
                _isAnyAdReady = true;
            }
        }
        lock (_queueLock)
        {
            if (_currentAdIndex >= _queue.Count)
            {
                _currentAdIndex = 0;
            }
            foreach (int index in _notReadyElements.ToList())
            {
                if (IsAdReadyAtIndex(index, false, requireHost, requireContent))
                {
                    _notReadyElements.Remove(index);
                    return _queue[index];
                }
            }
            for (int step = 0; step < _queue.Count; step++)
            {
                if (!_notReadyElements.Contains(_currentAdIndex) && IsAdReadyAtIndex(_currentAdIndex, true, requireHost, requireContent))
                {
                    return _queue[_currentAdIndex];
                }
                _currentAdIndex = (_currentAdIndex + 1) % _queue.Count;
            }
            return null;
        }
    }

    /// <summary>Moves the rotation on by one and asks for the files of one more ad.</summary>
    internal void Advance()
    {
        lock (_queueLock)
        {
            _currentAdIndex++;
            QueueNextAdForDownload();
        }
    }

    private bool IsAdReadyAtIndex(int index, bool addToNotReady, bool requireHost, bool requireContent)
    {
        if (index < 0 || index >= _queue.Count)
        {
            return false;
        }
        AdData ad = _queue[index];
        if ((requireHost && string.IsNullOrEmpty(ad.remoteHostAssetUrl)) || (requireContent && string.IsNullOrEmpty(ad.remoteContentAssetUrl)))
        {
            return false;
        }
        if (!CanShow(ad))
        {
            return false;
        }
        if (ad.HostAssetReady && ad.ContentAssetReady)
        {
            return true;
        }
        if (addToNotReady)
        {
            _notReadyElements.Add(index);
        }
        return false;
    }

    private bool CanShow(AdData ad) => _canShowAd(new AdFilterArgs(ad.internalIdentifier, ad.internalIdentifier, "", "", ad.name));
}

using Nimbrel.Assets;
using Nimbrel.Utility;

namespace Nimbrel.CrossPromo;

/// <summary>
/// Downloads the files of house ads through the assets service's temporary cache: requests for one URL are merged,
/// served by priority (a lower value first, a file wanted again moves ahead) with at most
/// <see cref="MaximumActiveDownloads"/> at a time, and each arriving file's path is written into every ad waiting
/// for it. A failed download frees its slot and is tried again after <see cref="RetryDelay"/>, up to
/// <see cref="MaximumAttempts"/> times. Called on the main thread; lock order: an ad queue's lock, this manager's
/// request lock, the priority queue's lock.
/// </summary>
public class AssetsDownloadManager
{
    private readonly Lock _requestLock = new();
    private readonly Dictionary<string, AssetRequest> _requests = new(StringComparer.Ordinal);
    private readonly SimplePriorityQueue<AssetRequest> _queue = new();
    private readonly Func<IAssetsService?> _assetsService;
    private CancellationTokenSource _retries = new();
    private int _activeDownloads;

    /// <summary>A manager that downloads through the assets service the core provides.</summary>
    public AssetsDownloadManager()
        : this(Core.GetService<IAssetsService>)
    {
    }

    /// <summary>A manager that finds the assets service through <paramref name="assetsService"/>, asked at each download start.</summary>
    internal AssetsDownloadManager(Func<IAssetsService?> assetsService) => _assetsService = assetsService;

    /// <summary>How many files are downloaded at the same time.</summary>
    public int MaximumActiveDownloads { get; set; } = 3;

    /// <summary>How many times one file is tried before it is given up.</summary>
    public int MaximumAttempts { get; set; } = 3;

    /// <summary>The pause before a failed download is queued again.</summary>
    public TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Downloads started and not yet finished.</summary>
    public int ActiveDownloads => _activeDownloads;

    /// <summary>True when a request for exactly <paramref name="assetUrl"/> waits in the queue (not downloading, not done).</summary>
    public bool IsQueued(string assetUrl) => _queue.Any(r => r.remoteUrl == assetUrl);

    /// <summary>Asks for the file at <paramref name="remoteUrl"/> for <paramref name="element"/>; the ad queues pass priority 2.</summary>
    public void QueueAssetDownload(string remoteUrl, bool isContent, AdData element, int priority)
    {
        ArgumentNullException.ThrowIfNull(remoteUrl);
        ArgumentNullException.ThrowIfNull(element);
        lock (_requestLock)
        {
            if (_requests.TryGetValue(remoteUrl, out AssetRequest? request))
            {
                request.elements.Add(element);
                if (!string.IsNullOrEmpty(request.localUrl))
                {
                    SetLocalUrl(element, isContent, request.localUrl);
                }
                else if (!request.isBeingDownloaded && _queue.TryGetPriority(request, out float current))
                {
                    request.priority = Math.Min(current * 0.5f, priority * 0.5f);
                    _queue.UpdatePriority(request, request.priority);
                }
            }
            else
            {
                request = new AssetRequest { remoteUrl = remoteUrl, isContent = isContent, elements = [element], priority = priority };
                _requests.Add(remoteUrl, request);
                _queue.Enqueue(request, priority);
            }
            ProcessNextQueueElement();
        }
    }

    /// <summary>Empties the queue and drops pending retries; running downloads go on and deliver their files.</summary>
    public void StopAllDownloads()
    {
        lock (_requestLock)
        {
            _queue.Clear();
            _retries.Cancel();
            _retries = new CancellationTokenSource();
        }
    }

    // Starts at most one download.
    private void ProcessNextQueueElement()
    {
        if (_activeDownloads >= MaximumActiveDownloads || !_queue.TryDequeue(out AssetRequest? request))
        {
            return;
        }
        _activeDownloads++;
        request.isBeingDownloaded = true;
        request.attempts++;
        try
        {
            IAssetsService service = _assetsService() ?? throw new InvalidOperationException("There is no assets service.");
            // With version 1 any cached copy is up to date: a file still in the cache succeeds at once, inside this call.
            service.DownloadTemporaryResource(request.remoteUrl, 1, null, OnContentAssetDownloadSucceeded, download => OnContentAssetDownloadFailed(request));
        }
        catch (InvalidOperationException e)
        {
            Log.ErrorFormat("[CP] Could not start the download of asset {0}: {1}", request.remoteUrl, e.Message);
            OnContentAssetDownloadFailed(request);
        }
    }

    private void OnContentAssetDownloadSucceeded(IAssetFileDownloadRequest download)
    {
        Log.InfoFormat("[CP] Received asset {0} {1}", download.FileUrl, download.DestinationPath);
        lock (_requestLock)
        {
            if (_requests.TryGetValue(download.FileUrl, out AssetRequest? request))
            {
                request.localUrl = download.DestinationPath;
                foreach (AdData element in request.elements)
                {
                    SetLocalUrl(element, request.isContent, request.localUrl);
                }
            }
            else
            {
                Log.WarningFormat("[CP] Could not find matching request for url {0}", download.FileUrl);
            }
            _activeDownloads--;
            ProcessNextQueueElement();
        }
    }

    private void OnContentAssetDownloadFailed(AssetRequest request)
    {
        lock (_requestLock)
        {
            _activeDownloads--;
            if (request.attempts < MaximumAttempts)
            {
                Log.WarningFormat("[CP] Download of asset {0} failed on attempt {1} of {2}; trying again in {3} s.", request.remoteUrl, request.attempts, MaximumAttempts, RetryDelay.TotalSeconds);
                ScheduleRetry(request, _retries.Token);
            }
            else
            {
                Log.ErrorFormat("[CP] Could not download asset {0}", request.remoteUrl);
            }
            ProcessNextQueueElement();
        }
    }

    private void ScheduleRetry(AssetRequest request, CancellationToken stopped) =>
        _ = Task.Delay(RetryDelay, stopped).ContinueWith(
            _ => ThreadUtility.ExecuteOnMainThread(() =>
            {
                lock (_requestLock)
                {
                    if (stopped.IsCancellationRequested)
                    {
                        return;
                    }
                    request.isBeingDownloaded = false;
                    _queue.Enqueue(request, request.priority);
                    ProcessNextQueueElement();
                }
            }),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);

    private static void SetLocalUrl(AdData element, bool isContent, string localUrl)
    {
        if (isContent)
        {
            element.localContentAssetUrl = localUrl;
        }
        else
        {
            element.localHostAssetUrl = localUrl;
        }
    }
}

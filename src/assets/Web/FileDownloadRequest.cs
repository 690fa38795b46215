using Nimbrel.Utility;
using PillowHop.Platform.Storage;

namespace Nimbrel.Assets;

/// <summary>
/// One HTTP download of a URL into a file, with a time-out and a size cap. The body is streamed to the destination;
/// a download that fails, is cancelled, times out or grows past the cap deletes what it wrote. Events run on the
/// main thread through the framework's dispatcher when <see cref="DispatchEventsInMainThread"/> is set, else on a
/// worker thread. Each request runs once.
/// </summary>
public sealed class FileDownloadRequest
{
    private const int BufferSize = 81920;

    // One client for every download: sockets are pooled and reused, and each request carries its own time-out.
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _cancel = new();
    private int _started;

    /// <summary>A download of <paramref name="url"/> into <paramref name="destination"/>, failing after <paramref name="timeoutMilliseconds"/> or past <paramref name="maximumBytes"/>.</summary>
    public FileDownloadRequest(string url, string destination, int timeoutMilliseconds, long maximumBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrEmpty(destination);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(timeoutMilliseconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maximumBytes);
        Url = url;
        Destination = destination;
        TimeoutMilliseconds = timeoutMilliseconds;
        MaximumBytes = maximumBytes;
    }

    /// <summary>Raised with the fraction downloaded, 0 to 1, when it changes.</summary>
    public event Action<float>? DownloadProgressChangedTo;

    /// <summary>Raised once when the file is in place.</summary>
    public event Action<FileDownloadRequest>? Succeded;

    /// <summary>Raised once when the download fails (<see cref="StatusCode"/> and <see cref="Error"/> say how).</summary>
    public event Action<FileDownloadRequest>? Failed;

    /// <summary>Raised after <see cref="Succeded"/> or <see cref="Failed"/>.</summary>
    public event Action<FileDownloadRequest>? Executed;

    /// <summary>The address downloaded.</summary>
    public string Url { get; }

    /// <summary>The file the download is written to.</summary>
    public string Destination { get; }

    /// <summary>How long the whole download may take.</summary>
    public int TimeoutMilliseconds { get; }

    /// <summary>The largest body accepted, in bytes.</summary>
    public long MaximumBytes { get; }

    /// <summary>Whether an existing file at <see cref="Destination"/> is replaced; otherwise the download fails.</summary>
    public bool OverwriteIfExists { get; set; }

    /// <summary>Whether the events are raised on the main thread instead of the download's.</summary>
    public bool DispatchEventsInMainThread { get; set; }

    /// <summary>True once the download ended, either way.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>How the download ended; an unknown error until it has.</summary>
    public FileDownloadStatusCode StatusCode { get; private set; } = FileDownloadStatusCode.UnknownError;

    /// <summary>Why the download failed; empty while it runs or once it succeeded.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The media type of the answer ("image/png"), without parameters; null when the answer named none.</summary>
    public string? ContentType { get; private set; }

    /// <summary>Starts the download on a worker thread; a second call does nothing.</summary>
    public void StartDownload()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
        {
            return;
        }
        _ = Task.Run(RunAsync);
    }

    /// <summary>Stops the download; it fails with <see cref="FileDownloadStatusCode.WebRequestCanceled"/>.</summary>
    public void CancelDownload() => _cancel.Cancel();

    private async Task RunAsync()
    {
        if (File.Exists(Destination) && !OverwriteIfExists)
        {
            Finish(FileDownloadStatusCode.FileAlreadyExist, $"Destination target file ({Destination}) exists. Set OverwriteIfExists to true, if you want to enable file overwrites.");
            return;
        }
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
        timeout.CancelAfter(TimeoutMilliseconds);
        int httpStatus = 0;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Destination)!);
            using HttpResponseMessage response = await s_client.GetAsync(Url, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            httpStatus = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                Finish(FileDownloadStatusCodes.ForFailedHttpStatus(httpStatus), $"HTTP/{httpStatus} {response.ReasonPhrase}");
                return;
            }
            ContentType = response.Content.Headers.ContentType?.MediaType;
            await SaveBodyAsync(response.Content, timeout.Token).ConfigureAwait(false);
            Finish(FileDownloadStatusCode.Success, "");
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            Finish(FileDownloadStatusCode.WebRequestCanceled, "Request has been cancelled.");
        }
        catch (OperationCanceledException)
        {
            Finish(FileDownloadStatusCode.Timeout, "Request timed out.");
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            Log.Error("Can't start download, because disk is full");
            Finish(FileDownloadStatusCode.NoSpaceOnDisk, "There is no space on the disk to download the file");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidOperationException or OversizeException)
        {
            Finish(FileDownloadStatusCodes.ForFailedHttpStatus(httpStatus), e.Message);
        }
    }

    private async Task SaveBodyAsync(HttpContent content, CancellationToken token)
    {
        long? length = content.Headers.ContentLength;
        if (length > MaximumBytes)
        {
            throw new OversizeException(MaximumBytes);
        }
        await using Stream body = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // A FIFO left at the destination would block the open for good; only a regular file is written.
        await using FileStream file = SafeFile.OpenForReplace(Destination);
        byte[] buffer = new byte[BufferSize];
        long total = 0;
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            total += read;
            if (total > MaximumBytes)
            {
                throw new OversizeException(MaximumBytes);
            }
            await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
            if (length > 0)
            {
                Raise(() => DownloadProgressChangedTo?.Invoke((float)total / length.Value));
            }
        }
    }

    private void Finish(FileDownloadStatusCode code, string error)
    {
        StatusCode = code;
        Error = error;
        if (code == FileDownloadStatusCode.Success)
        {
            IsCompleted = true;
            Raise(() =>
            {
                Succeded?.Invoke(this);
                Executed?.Invoke(this);
            });
            return;
        }
        if (code != FileDownloadStatusCode.FileAlreadyExist)
        {
            DeletePartialFile();
        }
        Raise(() =>
        {
            Failed?.Invoke(this);
            Executed?.Invoke(this);
        });
    }

    private void DeletePartialFile()
    {
        try
        {
            File.Delete(Destination);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WarningFormat("Could not delete the partial download {0}: {1}", Destination, e.Message);
        }
    }

    private void Raise(Action events)
    {
        if (DispatchEventsInMainThread)
        {
            ThreadUtility.ExecuteOnMainThread(events);
        }
        else
        {
            events();
        }
    }

    // ENOSPC on Unix; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException e) => e.HResult == 28 || (e.HResult & 0xFFFF) is 112 or 39;

    private sealed class OversizeException(long maximumBytes) : Exception($"The file is larger than the {maximumBytes} bytes allowed.");
}

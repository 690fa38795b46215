using System.Text.Json;
using System.Text.Json.Nodes;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors.RemoteConfig;

namespace PillowHop.Platform.Vendors.Analytics;

/// <summary>
/// Sends the analytics events written to analytics.jsonl to the publisher's server ("api/analytics"), in batches
/// with the install's random id (never the advertising id). A batch gets its id when it is cut and keeps it in the
/// outbox, "analytics-outbox.jsonl" in the data folder, until the server took it, so that a batch sent twice is
/// stored once; while the server cannot be reached the batches wait there (at most <see cref="MaxBatches"/>, the
/// oldest dropped first) and are sent later, after a back-off that doubles up to a minute. Refusing analytics
/// empties the outbox. Thread-safe.
/// </summary>
public sealed class AnalyticsUpload : IDisposable
{
    /// <summary>The outbox in the data folder: the batches not yet taken by the server, one a line.</summary>
    public const string FileName = "analytics-outbox.jsonl";

    /// <summary>The preference that says a deletion of the install's data is still to be asked for, also in a later run.</summary>
    public const string DeletionPendingKey = "analytics_deletion_pending";
    /// <summary>The most batches the outbox keeps; the oldest go first.</summary>
    public const int MaxBatches = 100;
    /// <summary>The most events sent in one batch.</summary>
    public const int MaxEventsPerBatch = 100;
    private const long MaxFileBytes = 64L * 1024 * 1024;

    private static readonly TimeSpan s_firstBackOff = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan s_lastBackOff = TimeSpan.FromMinutes(1);

    private readonly PublisherServer _server;
    private readonly string _installId;
    private readonly string _path = Path.Combine(DataFolder.Path, FileName);
    private readonly PreferencesStore _preferences = Prefs.Store;
    private readonly Lock _lock = new();
    private readonly List<string> _batches;
    private readonly List<JsonNode> _events = [];
    private readonly SemaphoreSlim _sending = new(1, 1);
    private readonly CancellationTokenSource _stopping = new();
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private bool _warnedFull;
    private volatile bool _deletionPending;

    /// <summary>Starts sending to <paramref name="server"/> what waits in the data folder's outbox and what is added, as the install <paramref name="installId"/>.</summary>
    public AnalyticsUpload(PublisherServer server, string installId)
    {
        _server = server;
        _installId = installId;
        _batches = ReadOutbox();
        _deletionPending = _preferences.GetInt(DeletionPendingKey) == 1;
        _ = Task.Run(SendLoopAsync);
    }

    /// <summary>The batches waiting in the outbox.</summary>
    public int WaitingBatches
    {
        get
        {
            lock (_lock)
            {
                return _batches.Count;
            }
        }
    }

    /// <summary>Takes the records just written to analytics.jsonl; the events among them go out with the next batch.</summary>
    public void Add(IEnumerable<string> records)
    {
        lock (_lock)
        {
            foreach (string record in records)
            {
                if (JsonNode.Parse(record) is JsonObject node && node.ContainsKey("name"))
                {
                    _events.Add(node);
                }
            }
            if (_events.Count >= MaxEventsPerBatch)
            {
                Cut();
            }
        }
    }

    /// <summary>Forgets every event not yet sent, in memory and in the outbox: analytics was refused.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _events.Clear();
            _batches.Clear();
            SaveOutbox();
        }
    }

    /// <summary>
    /// Asks the server to delete everything it stores for this install, once the outbox is emptied; true once it did.
    /// When the server cannot be reached the request is made again with the batches' back-off, in a later run too.
    /// </summary>
    public async Task<bool> DeleteStoredDataAsync()
    {
        Clear();
        _deletionPending = true;
        _preferences.SetInt(DeletionPendingKey, 1);
        try
        {
            await DeleteIfPendingAsync(_stopping.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or TimeoutException or InvalidOperationException)
        {
            EngineConsole.LogWarning($"Analytics: the usage data could not be deleted yet ({e.Message}); it will be asked again.");
            return false;
        }
    }

    /// <summary>Sends what waits, at most for <paramref name="wait"/>; what could not be sent stays in the outbox for the next run.</summary>
    public void Flush(TimeSpan wait)
    {
        lock (_lock)
        {
            Cut();
        }
        using var timeout = new CancellationTokenSource(wait);
        try
        {
            SendAllAsync(timeout.Token).Wait(wait);
        }
        catch (AggregateException)
        {
            // Left in the outbox; told by the sending loop when it retries.
        }
    }

    /// <summary>Stops sending; what waits stays in the outbox for the next run. May be called more than once.</summary>
    public void Dispose()
    {
        _stopping.Cancel();
        _http.Dispose();
    }

    private async Task SendLoopAsync()
    {
        TimeSpan backOff = s_firstBackOff;
        while (!_stopping.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(s_firstBackOff, _stopping.Token).ConfigureAwait(false);
                lock (_lock)
                {
                    Cut();
                }
                if (_deletionPending)
                {
                    await DeleteIfPendingAsync(_stopping.Token).ConfigureAwait(false);
                    EngineConsole.Log("Analytics: the usage data stored on the server were deleted.");
                }
                await SendAllAsync(_stopping.Token).ConfigureAwait(false);
                backOff = s_firstBackOff;
            }
            catch (Exception e) when (_stopping.IsCancellationRequested && e is OperationCanceledException or ObjectDisposedException or HttpRequestException)
            {
                return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or TimeoutException or InvalidOperationException)
            {
                await Task.Delay(backOff, _stopping.Token).ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
                backOff = backOff * 2 > s_lastBackOff ? s_lastBackOff : backOff * 2;
            }
        }
    }

    private async Task DeleteIfPendingAsync(CancellationToken cancel)
    {
        string baseUrl = await _server.BaseUrl().WaitAsync(_http.Timeout, cancel).ConfigureAwait(false)
            ?? throw new InvalidOperationException("no house-ad server is running");
        using HttpResponseMessage response = await _http.DeleteAsync(new Uri(new Uri(baseUrl), "api/analytics/installs/" + Uri.EscapeDataString(_installId)), cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        _deletionPending = false;
        _preferences.DeleteKey(DeletionPendingKey);
    }

    /// <summary>Sends the outbox's batches in order; one the server refuses as bad is dropped with a warning, as it would be refused again.</summary>
    private async Task SendAllAsync(CancellationToken cancel)
    {
        await _sending.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            while (Peek() is { } batch)
            {
                if (await _server.BaseUrl().WaitAsync(_http.Timeout, cancel).ConfigureAwait(false) is not { } baseUrl)
                {
                    return;
                }
                using var content = new StringContent(batch, System.Text.Encoding.UTF8, "application/json");
                using HttpResponseMessage response = await _http.PostAsync(new Uri(new Uri(baseUrl), "api/analytics"), content, cancel).ConfigureAwait(false);
                if ((int)response.StatusCode == 400)
                {
                    EngineConsole.LogWarning("Analytics: the server refused a batch (" + await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false) + "); it is dropped.");
                }
                else
                {
                    response.EnsureSuccessStatusCode();
                }
                Remove(batch);
            }
        }
        finally
        {
            _sending.Release();
        }
    }

    private string? Peek()
    {
        lock (_lock)
        {
            return _batches.Count > 0 ? _batches[0] : null;
        }
    }

    private void Remove(string batch)
    {
        lock (_lock)
        {
            // Gone already when analytics was refused meanwhile.
            if (_batches.Remove(batch))
            {
                SaveOutbox();
            }
        }
    }

    /// <summary>Makes the events waiting in memory a batch of the outbox, with the id it keeps until the server took it.</summary>
    private void Cut()
    {
        if (_events.Count == 0)
        {
            return;
        }
        var batch = new JsonObject
        {
            ["batch_id"] = Guid.NewGuid().ToString("N"),
            ["install_id"] = _installId,
            ["app"] = _server.AppId,
            ["events"] = new JsonArray([.. _events]),
        };
        _events.Clear();
        _batches.Add(batch.ToJsonString());
        if (_batches.Count > MaxBatches)
        {
            _batches.RemoveAt(0);
            if (!_warnedFull)
            {
                _warnedFull = true;
                EngineConsole.LogWarning($"Analytics: {MaxBatches} batches are waiting for the server; the oldest are dropped.");
            }
        }
        SaveOutbox();
    }

    private List<string> ReadOutbox()
    {
        try
        {
            // A line torn by a crash, or anything else that is no batch, is left out.
            return [.. SafeFile.ReadText(_path, MaxFileBytes).Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(IsBatch).TakeLast(MaxBatches)];
        }
        catch (FileNotFoundException)
        {
            return [];
        }
        catch (IOException e)
        {
            EngineConsole.LogWarning($"Analytics: the outbox {_path} could not be read ({e.Message}); it starts empty.");
            return [];
        }
    }

    private static bool IsBatch(string line)
    {
        try
        {
            return JsonNode.Parse(line) is JsonObject batch && batch["batch_id"] is JsonValue && batch["events"] is JsonArray;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void SaveOutbox()
    {
        try
        {
            using FileStream stream = SafeFile.OpenForReplace(_path);
            using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false));
            foreach (string batch in _batches)
            {
                writer.Write(batch);
                writer.Write('\n');
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"Analytics: the outbox {_path} could not be written ({e.Message}); its batches wait in memory.");
        }
    }
}

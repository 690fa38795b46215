using System.Text.Json;
using PillowHop.Platform.Content;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Vendors.RemoteConfig;

/// <summary>
/// The desktop's remote configuration: a JSON object of parameter names to texts. A fetch starts from the built-in
/// defaults ("RemoteConfig/defaults" in the content) and lays over them the source: a file or an http(s) address given
/// at start; else the app's parameters served by the house-ad server in use, when there is one, with
/// "remote-config.json" of the data folder over them when there is one. Fetches run on a worker thread, with a
/// time-out and a size cap; the server is asked with the ETag of its last answer, and an unchanged answer is taken
/// from the last one. A local file that cannot be read is the user's own broken copy: it is skipped with a warning
/// and the fetch gives the defaults. An address or server that cannot be fetched fails the fetch, and the parameters
/// of the last successful fetch stay.
/// </summary>
public sealed class DesktopRemoteConfig(string? source = null, TimeSpan? timeout = null, PublisherServer? server = null) : INativeRemoteConfig
{
    /// <summary>The file of parameters read from the data folder when no source is given.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>The largest document read, in bytes.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>How long a download of the parameters may take when no time is given.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly TimeSpan _timeout = timeout ?? DefaultTimeout;
    private readonly Lock _lock = new();
    private IRemoteConfigListener? _listener;
    private readonly HashSet<string> _warnings = new(StringComparer.Ordinal);
    private IReadOnlyList<KeyValuePair<string, string>> _values = [];
    private (string? ETag, List<KeyValuePair<string, string>> Values) _served = (null, []);

    /// <summary>The file or address given at start; null means the data folder's file.</summary>
    public string? Source => source;

    /// <inheritdoc/>
    public void SetHostProxyListener(IRemoteConfigListener listener) => _listener = listener;

    /// <inheritdoc/>
    public void Initialize(int minimumFetchIntervalSeconds) => ThreadPool.QueueUserWorkItem(_ => _listener?.OnInitializeSucceeded());

    /// <inheritdoc/>
    public void Fetch() => _ = Task.Run(FetchAsync);

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, string>> GetRemoteConfigs()
    {
        lock (_lock)
        {
            return _values;
        }
    }

    private async Task FetchAsync()
    {
        List<KeyValuePair<string, string>> values;
        try
        {
            values = Merge(Defaults(), await Overrides().ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or TimeoutException or IOException or FormatException)
        {
            EngineConsole.LogWarning($"Remote configuration could not be fetched from {source ?? "the house-ad server"}: {e.Message}");
            _listener?.OnFetchFailed();
            return;
        }
        lock (_lock)
        {
            _values = values;
        }
        _listener?.OnFetchSucceeded();
    }

    private List<KeyValuePair<string, string>> Defaults()
    {
        string? text = Resources.LoadText("RemoteConfig/defaults");
        return text is null ? [] : ParseOrWarn(text, "the built-in defaults");
    }

    private async Task<List<KeyValuePair<string, string>>> Overrides()
    {
        if (source is not null && (source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase)))
        {
            return Parse((await Download(source, null).ConfigureAwait(false)).Text!);
        }
        List<KeyValuePair<string, string>> served = source is null ? await Served().ConfigureAwait(false) : [];
        return [.. served, .. LocalFile()];
    }

    /// <summary>The parameters the house-ad server in use serves for the app; none without a server.</summary>
    private async Task<List<KeyValuePair<string, string>>> Served()
    {
        if (server is null || await server.BaseUrl().WaitAsync(_timeout).ConfigureAwait(false) is not { } baseUrl)
        {
            return [];
        }
        (string? etag, List<KeyValuePair<string, string>> last) = Locked(() => _served);
        string url = new Uri(new Uri(baseUrl), "api/remote-config?app=" + Uri.EscapeDataString(server.AppId)).ToString();
        (string? text, string? newTag) = await Download(url, etag).ConfigureAwait(false);
        if (text is null)
        {
            return last;
        }
        List<KeyValuePair<string, string>> values = Parse(text);
        Locked(() => _served = (newTag, values));
        return values;
    }

    private T Locked<T>(Func<T> read)
    {
        lock (_lock)
        {
            return read();
        }
    }

    private List<KeyValuePair<string, string>> LocalFile()
    {
        string path = source ?? Path.Combine(DataFolder.Path, FileName);
        try
        {
            return ParseOrWarn(SafeFile.ReadText(path, MaxBytes), path);
        }
        catch (FileNotFoundException)
        {
            if (source is not null)
            {
                WarnOnce($"The remote configuration file {path} does not exist; the built-in defaults are used.");
            }
            return [];
        }
        catch (IOException e)
        {
            WarnOnce($"The remote configuration file {path} could not be read ({e.Message}); the built-in defaults are used.");
            return [];
        }
    }

    /// <summary>The document at <paramref name="url"/> and its ETag; a null text when it is unchanged since <paramref name="etag"/>.</summary>
    private async Task<(string? Text, string? ETag)> Download(string url, string? etag)
    {
        using var http = new HttpClient { Timeout = _timeout };
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        if (etag is not null)
        {
            request.Headers.TryAddWithoutValidation("If-None-Match", etag);
        }
        using HttpResponseMessage response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (etag is not null && response.StatusCode == System.Net.HttpStatusCode.NotModified)
        {
            return (null, etag);
        }
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength > MaxBytes)
        {
            throw new IOException($"the answer is larger than {MaxBytes} bytes");
        }
        using var cancel = new CancellationTokenSource(_timeout);
        await using Stream stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        return (await ReadCapped(stream, cancel.Token).ConfigureAwait(false), response.Headers.ETag?.ToString());
    }

    private static async Task<string> ReadCapped(Stream stream, CancellationToken cancel)
    {
        var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBytes)
            {
                throw new IOException($"the document is larger than {MaxBytes} bytes");
            }
            buffer.Write(chunk, 0, read);
        }
        // Decoded as the file is: a byte order mark is skipped and invalid UTF-8 fails the fetch.
        return SafeFile.Decode(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private List<KeyValuePair<string, string>> ParseOrWarn(string text, string what)
    {
        try
        {
            return Parse(text);
        }
        catch (FormatException e)
        {
            WarnOnce($"The remote configuration in {what} is not valid ({e.Message}); the built-in defaults are used.");
            return [];
        }
    }

    // Every fetch reads the same broken file again: one warning says it.
    private void WarnOnce(string message)
    {
        lock (_lock)
        {
            if (!_warnings.Add(message))
            {
                return;
            }
        }
        EngineConsole.LogWarning(message);
    }

    /// <summary>The parameters of a JSON object; numbers and true or false are kept as their text, other values are left out.</summary>
    public static List<KeyValuePair<string, string>> Parse(string text)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the document is not a JSON object");
            }
            List<KeyValuePair<string, string>> values = [];
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                string? value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                    _ => null,
                };
                if (value is not null)
                {
                    values.Add(new(p.Name, value));
                }
            }
            return values;
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static List<KeyValuePair<string, string>> Merge(List<KeyValuePair<string, string>> defaults, List<KeyValuePair<string, string>> overrides)
    {
        // A name given twice keeps its first place and its last value.
        var merged = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach ((string key, string value) in defaults.Concat(overrides))
        {
            merged[key] = value;
        }
        return [.. merged];
    }
}

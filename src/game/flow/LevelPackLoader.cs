using System.Globalization;
using System.Security.Cryptography;
using Halvern.HyperCasual;
using Nimbrel;
using Nimbrel.Assets;
using PillowHop.Platform.Content;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;

/// <summary>
/// Remote level packs: the remote parameter LEVEL_PACK_URL names a bundle of level templates and LEVEL_PACK_SHA256 its
/// SHA-256. The pack is downloaded through the assets service into its cache (a later start finds it there, offline),
/// must match the hash, and each of its levels must pass <see cref="LevelPackCheck"/>; the levels that do are played
/// after the shipped normal levels. Anything refused is logged as a warning and play goes on without it.
/// </summary>
public sealed class LevelPackLoader : ManagerBase<LevelPackLoader>
{
    public const string UrlParameter = "LEVEL_PACK_URL";
    public const string HashParameter = "LEVEL_PACK_SHA256";

    // The folder of the assets cache the pack is kept in (configured in CoreAssets), so that no clean-up removes it.
    private const string PackFolder = "LevelPack";

    // The version the cache keeps a pack under: a new pack is a new hash, which the cached copy is checked against.
    private const uint PackVersion = 1;

    // As large as the assets service downloads by default.
    private const long MaxPackBytes = 32L * 1024 * 1024;

    private IFirebaseRemoteConfigService? _remoteConfig;
    private IAssetsService? _assets;
    private bool _begun;

    /// <summary>True from <see cref="Begin"/> until the remote parameters have answered and any pack they name is loaded or refused.</summary>
    public bool IsPending { get; private set; }

    /// <summary>The remote configuration; found through the framework when not set.</summary>
    public IFirebaseRemoteConfigService? RemoteConfigService { get => _remoteConfig; set => _remoteConfig = value; }

    /// <summary>The assets service that downloads and opens packs; found through the framework when not set.</summary>
    public IAssetsService? AssetsService { get => _assets; set => _assets = value; }

    /// <summary>Starts listening for the remote parameters; answers whether a pack may still come (false without a remote configuration).</summary>
    public bool Begin()
    {
        if (!_begun)
        {
            _begun = true;
            _remoteConfig ??= Core.GetService<IFirebaseRemoteConfigService>();
            _assets ??= Core.GetService<IAssetsService>();
            if (_remoteConfig is not null && _assets is not null)
            {
                IsPending = true;
                _remoteConfig.RemoteConfigLoadingSucceeded += OnParameters;
                _remoteConfig.RemoteConfigLoadingFailed += OnNoParameters;
                // A fetch that answered before the first level asked is not waited for again.
                if (_remoteConfig.IsRemoteConfigLoaded)
                {
                    OnParameters(_remoteConfig.RemoteConfig);
                }
            }
        }
        return IsPending;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void OnNoParameters()
    {
        Unsubscribe();
        IsPending = false;
    }

    private void OnParameters(IReadOnlyDictionary<string, string> parameters)
    {
        Unsubscribe();
        string url = parameters.GetValueOrDefault(UrlParameter, "").Trim();
        string hash = parameters.GetValueOrDefault(HashParameter, "").Trim().ToLowerInvariant();
        if (url.Length == 0)
        {
            IsPending = false;
            return;
        }
        if (hash.Length != 64 || !hash.All(char.IsAsciiHexDigit))
        {
            Refuse(url, $"{HashParameter} is not a SHA-256 in hex (64 digits)");
            return;
        }
        Download(_assets!, url, hash);
    }

    private void Download(IAssetsService assets, string url, string hash)
    {
        assets.KeepTemporaryResourceIn(url, PackFolder);
        // A cached copy of another pack under the same address is replaced, not refused on every start.
        if (assets.GetCachedTemporaryResourcePath(url) is { } cached && File.Exists(cached) && HashOf(cached) != hash)
        {
            assets.DeleteTemporaryResource(url);
        }
        assets.DownloadTemporaryResource(url, PackVersion, null,
            done =>
            {
                string actual = HashOf(done.DestinationPath);
                if (actual != hash)
                {
                    assets.DeleteTemporaryResource(url);
                    Refuse(url, $"its SHA-256 is {actual}, not the {hash} of {HashParameter}");
                    return;
                }
                assets.LoadTemporaryBundle(url, PackVersion, request => OnLoaded(url, request));
            },
            failed => Refuse(url, "it could not be downloaded: " + (failed?.Error is { Length: > 0 } error ? error : "no address")));
    }

    private void OnLoaded(string url, IBundleRequest request)
    {
        if (request.Bundle is not { } pack)
        {
            Refuse(url, request.Error);
            return;
        }
        LevelManager levels = LevelManager.instance;
        ContentFolder shipped = Resources.Folder;
        IReadOnlySet<string> components = LevelPackCheck.ShippedLevelComponents(shipped);
        HashSet<string> names = new(shipped.List("Level").Concat(shipped.List("RewardLevel")).Select(p => p[(p.LastIndexOf('/') + 1)..]), StringComparer.Ordinal);
        int scenes = shipped.List("Scene").Count;
        List<GameObject> playable = [];
        foreach (string path in pack.Content.List(LevelPackCheck.LevelFolder))
        {
            if (LevelPackCheck.Problem(pack, path, components, shipped, names, scenes) is { } problem)
            {
                EngineConsole.LogWarning($"Level pack {pack.Name}: level {path} is left out: {problem}.");
                continue;
            }
            playable.Add(pack.Content.Load(path)!);
        }
        IsPending = false;
        if (playable.Count == 0)
        {
            EngineConsole.LogWarning($"Level pack {pack.Name} has no level that can be played; play goes on with the built-in levels.");
            return;
        }
        int first = levels.AddPackLevels(playable);
        EngineConsole.Log(string.Create(CultureInfo.InvariantCulture, $"Level pack loaded: {pack.Name}, {playable.Count} levels, from level {first}"));
    }

    private void Refuse(string url, string reason)
    {
        IsPending = false;
        EngineConsole.LogWarning($"Level pack {url} is refused: {reason.TrimEnd('.')}. Play goes on with the built-in levels.");
    }

    /// <summary>The SHA-256 of a file in hex; empty when it cannot be read.</summary>
    private static string HashOf(string path)
    {
        try
        {
            return Convert.ToHexStringLower(SHA256.HashData(SafeFile.ReadRegularFile(path, MaxPackBytes)));
        }
        catch (IOException)
        {
            return "";
        }
    }

    private void Unsubscribe()
    {
        if (_remoteConfig is not null)
        {
            _remoteConfig.RemoteConfigLoadingSucceeded -= OnParameters;
            _remoteConfig.RemoteConfigLoadingFailed -= OnNoParameters;
        }
    }
}

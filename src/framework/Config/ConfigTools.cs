using System.Text.Json;
using System.Text.Json.Nodes;
using Nimbrel.Serialization;
using Nimbrel.Utility;
using PillowHop.Platform.Content;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Storage;

namespace Nimbrel.Config;

/// <summary>
/// Loads the configuration: the built-in document "Core/config" with the stored remote patch applied, cached for the
/// loaded run so that the logger and the service registry share one object.
/// </summary>
public static partial class ConfigTools
{
    /// <summary>Where the game's configuration document lives among the resources.</summary>
    public const string RelativeConfigPath = "Core/config.json";

    /// <summary>The file in the data folder that keeps the last remote patch.</summary>
    public const string LastPatchFileName = "lastPatch.json";

    /// <summary>The file in the data folder that keeps the patch undoing the last one.</summary>
    public const string LastCounterPatchFileName = "lastCounterPatch.json";

    /// <summary>The preference that keeps the checksum of the patched document.</summary>
    public const string PatchedConfigHashKey = "Core_PatchedConfigHash";

    /// <summary>The preference that keeps the id of the last patch applied.</summary>
    public const string LastPatchIdKey = "Core_LastPatchId";

    /// <summary>The largest stored patch or counter-patch that is read; a bigger one is not of this game.</summary>
    public const long MaximumPatchBytes = 1024 * 1024;

    /// <summary>The resource path of the built-in document: <see cref="RelativeConfigPath"/> without ".json".</summary>
    public static string ConfigResourcePath => RelativeConfigPath[..^".json".Length];

    /// <summary>Whether the game's document the run read last has the checksum its build recorded (true when it recorded none).</summary>
    public static bool IsConfigFileUnchanged => RunState.Find<Cache>()?.IsConfigFileUnchanged ?? false;

    /// <summary>Whether the document is the one its build recorded.</summary>
    public static bool IsHashValid => IsConfigFileUnchanged;

    /// <summary>The run's cached configuration, loaded on first use.</summary>
    public static Config LoadConfig() => LoadConfig(false);

    /// <summary>The run's cached configuration, loaded on first use or when <paramref name="forceReload"/> is true.</summary>
    public static Config LoadConfig(bool forceReload)
    {
        Cache cache = RunState.Get<Cache>();
        if (cache.LastLoadedConfig is not null && !forceReload)
        {
            return cache.LastLoadedConfig;
        }
        cache.LastLoadedConfig = LoadConfig(LoadConfigText(false));
        return cache.LastLoadedConfig;
    }

    /// <summary>
    /// Parses a document and applies the stored patch, without caching; no text gives an empty configuration, and so
    /// does a corrupt document (logged): every node then has its built-in defaults.
    /// </summary>
    public static Config LoadConfig(string? configText)
    {
        if (configText is null)
        {
            return new Config();
        }
        Config config;
        try
        {
            config = Json.ParseDocument(configText, new Config());
        }
        catch (InvalidJsonFormatException e)
        {
            Log.ErrorFormat("Corrupted config file. Check config.json. The built-in defaults are used:\n{0}", e.Message);
            return new Config();
        }
        ApplyStoredPatch(config);
        return config;
    }

    /// <summary>The configuration built anew from the built-in document.</summary>
    public static Config LoadConfigFromFile() => LoadConfig(LoadConfigText(false));

    /// <summary>The built-in document's text, or null (with a warning) when it is missing or empty.</summary>
    public static string? LoadConfigText(bool checkStreamingAssets = false)
    {
        if (checkStreamingAssets)
        {
            string shipped = ResolvePath(TargetDirectory.StreamingAssets, RelativeConfigPath);
            if (File.Exists(shipped))
            {
                try
                {
                    return File.ReadAllText(shipped);
                }
                catch (IOException)
                {
                    // An unreadable copy falls back to the built-in resource.
                }
            }
        }
        string? own = Resources.Folder.LoadText(ConfigResourcePath);
        string? defaults = PackagedContent.LoadText(ConfigResourcePath);
        string? text = own is null ? defaults : defaults is null ? own : MergeOverDefaults(defaults, own);
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning("Local config not found");
            return null;
        }
        RunState.Get<Cache>().IsConfigFileUnchanged = DeclaredConfigHash() is not { } declared || GetChecksum(own ?? text) == declared;
        return text;
    }

    /// <summary>
    /// The checksum of the built-in document: the one the game's build recorded (<see cref="BuiltInConfigChecksum"/>
    /// of the run), else that of the game's document as it reads now. A stored patch is kept only under this checksum.
    /// </summary>
    public static string GetConfigHash() =>
        DeclaredConfigHash() ?? ((Resources.Folder.LoadText(ConfigResourcePath) ?? PackagedContent.LoadText(ConfigResourcePath)) is { } text ? GetChecksum(text) : "");

    /// <summary>
    /// The game's document over the libraries' default one, node by node: a node the game has replaces the default
    /// node whole, the others stay. A game document that is not a JSON object is returned as it is (and reported when parsed).
    /// </summary>
    internal static string MergeOverDefaults(string defaults, string own)
    {
        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        try
        {
            if (JsonNode.Parse(defaults, documentOptions: options) is not JsonObject merged || JsonNode.Parse(own, documentOptions: options) is not JsonObject nodes)
            {
                return own;
            }
            foreach ((string key, JsonNode? node) in nodes.ToList())
            {
                nodes.Remove(key);
                merged[key] = node;
            }
            return merged.ToJsonString(s_indented);
        }
        catch (JsonException)
        {
            return own;
        }
    }

    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true };

    private static string? DeclaredConfigHash() => RunContext.Current?.Find<BuiltInConfigChecksum>()?.Value;

    /// <summary>Whether the text has the checksum the build recorded.</summary>
    public static bool ValidateHash(string text) => GetChecksum(text) == GetConfigHash();

    /// <summary>The checksum of the text, as the build records it.</summary>
    public static string GetChecksum(string text) => CryptographyUtility.MD5(text);

    /// <summary>The absolute path of <paramref name="relativePath"/> under one of the application's folders.</summary>
    public static string ResolvePath(TargetDirectory directory, string relativePath) => directory switch
    {
        TargetDirectory.DataPath => Path.Combine(Application.DataPath, relativePath),
        TargetDirectory.PersistentDataPath => Path.Combine(Application.PersistentDataPath, relativePath),
        TargetDirectory.Cache => Path.Combine(Application.TemporaryCachePath, relativePath),
        TargetDirectory.StreamingAssets => Path.Combine(Application.StreamingAssetsPath, relativePath),
        _ => relativePath,
    };

    private static void ApplyStoredPatch(Config config)
    {
        string patchPath = ResolvePath(TargetDirectory.PersistentDataPath, LastPatchFileName);
        if (!File.Exists(patchPath) && !Directory.Exists(patchPath))
        {
            return;
        }
        if (Prefs.GetString(PatchedConfigHashKey) != GetConfigHash())
        {
            // The game was updated with a new built-in document: the stored patch was made against the old one.
            DiscardStoredPatch();
            return;
        }
        try
        {
            config.Update(Json.GetPropertyTreeFromJson(SafeFile.ReadText(patchPath, MaximumPatchBytes)));
        }
        catch (Exception e) when (e is InvalidJsonFormatException or IOException or UnauthorizedAccessException)
        {
            // A damaged, special or huge stored patch must not take the built-in document down with it.
            Log.ErrorFormat("Stored config patch is corrupted and was discarded:\n{0}", e.Message);
            DiscardStoredPatch();
        }
    }

    /// <summary>Forgets the stored patch and its counter-patch, so the built-in document stands alone from the next start.</summary>
    private static void DiscardStoredPatch()
    {
        Prefs.SetString(PatchedConfigHashKey, "");
        Prefs.SetString(LastPatchIdKey, "");
        foreach (string name in new[] { LastPatchFileName, LastCounterPatchFileName })
        {
            string path = ResolvePath(TargetDirectory.PersistentDataPath, name);
            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Delete(path, recursive: true);
                }
                else
                {
                    File.Delete(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.ErrorFormat("Stored config patch file {0} could not be removed:\n{1}", path, e.Message);
            }
        }
    }

    // What one run has loaded.
    private sealed class Cache
    {
        public Config? LastLoadedConfig;

        public bool IsConfigFileUnchanged;
    }
}

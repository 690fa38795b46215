using System.Text;
using Nimbrel.Serialization;
using PillowHop.Platform.Storage;

namespace Nimbrel.Config;

// Remote patches and their counter-patches, which restore what a patch replaced.
public static partial class ConfigTools
{
    /// <summary>
    /// Applies a remote patch to the live configuration. A permanent patch is stored with its counter-patch and stays
    /// in force across launches; a new patch first undoes the one in force, so only its own members differ from the
    /// built-in document.
    /// </summary>
    public static void ApplyPatch(string patchText, bool permanent)
    {
        ArgumentNullException.ThrowIfNull(patchText);
        string patchId = GetChecksum(patchText);
        string patchPath = ResolvePath(TargetDirectory.PersistentDataPath, LastPatchFileName);
        bool patchStored = File.Exists(patchPath);
        if (patchId == Prefs.GetString(LastPatchIdKey) && patchStored)
        {
            Log.Info("New patch is identical to currently applied one");
            return;
        }
        PropertyTree patch;
        try
        {
            patch = Json.GetPropertyTreeFromJson(patchText);
        }
        catch (InvalidJsonFormatException e)
        {
            Log.ErrorFormat("Unable to apply patch. Invalid json format. Details in exception:\n{0}", e);
            return;
        }
        Config config = LoadConfig();
        string buildHash = GetConfigHash();
        // What the counter-patch restores: the live document, or the built-in one when a stored patch had to be dropped.
        Config original = config;
        if (patchStored && Prefs.GetString(PatchedConfigHashKey) == buildHash)
        {
            if (ReadCounterPatch() is { } oldCounterPatch)
            {
                if (permanent)
                {
                    Store(ThreeWayMerge(patch, oldCounterPatch, config), patchText, patchId, buildHash);
                }
                oldCounterPatch.Update(patch);
                config.Update(oldCounterPatch);
                return;
            }
            // Without its counter-patch the stored patch cannot be undone; it is dropped, so that it blocks no later
            // patch, and the new one is measured against the built-in document alone.
            Log.Error("Can't load last patch's counter-patch. The stored patch is discarded and the new one applied over the built-in config.");
            DiscardStoredPatch();
            original = LoadConfig(LoadConfigText(false));
        }
        if (permanent)
        {
            Store(ThreeWayMerge(patch, original, original), patchText, patchId, buildHash);
        }
        config.Update(patch);
    }

    /// <summary>
    /// A tree of the shape of <paramref name="source"/> holding, for each of its values, the value of
    /// <paramref name="firstCheck"/>, else of <paramref name="secondCheck"/>, else null.
    /// </summary>
    public static PropertyTree ThreeWayMerge(PropertyTree source, PropertyTree? firstCheck, PropertyTree? secondCheck)
    {
        ArgumentNullException.ThrowIfNull(source);
        var merged = new PropertyTree { HasSequentialLayout = source.HasSequentialLayout };
        foreach ((string key, PropertyTree subtree) in source.PropertyTrees)
        {
            PropertyTree? first = firstCheck?.PropertyTrees.GetValueOrDefault(key);
            PropertyTree? second = secondCheck?.PropertyTrees.GetValueOrDefault(key);
            if (first is null && second is null)
            {
                merged.AddProperty(key, NullProperty());
            }
            else
            {
                merged.AddPropertyTree(key, ThreeWayMerge(subtree, first, second));
            }
        }
        foreach (string key in source.Properties.Keys)
        {
            SmartProperty<string>? found = firstCheck?.Properties.GetValueOrDefault(key) ?? secondCheck?.Properties.GetValueOrDefault(key);
            merged.AddProperty(key, found is null ? NullProperty() : new JsonProperty(found.storedValue, (found as JsonProperty)?.ObjectType ?? JsonObjectType.String));
        }
        return merged;
    }

    private static JsonProperty NullProperty() => new("null", JsonObjectType.Null);

    private static PropertyTree? ReadCounterPatch()
    {
        string path = ResolvePath(TargetDirectory.PersistentDataPath, LastCounterPatchFileName);
        try
        {
            return Json.GetPropertyTreeFromJson(SafeFile.ReadText(path, MaximumPatchBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidJsonFormatException)
        {
            Log.WarningFormat("Stored config counter-patch {0} could not be read: {1}", path, e.Message);
            return null;
        }
    }

    private static void Store(PropertyTree counterPatch, string patchText, string patchId, string buildHash)
    {
        try
        {
            WriteAtomically(LastCounterPatchFileName, Json.GetJsonFromPropertyTree(counterPatch));
            WriteAtomically(LastPatchFileName, patchText);
            Prefs.SetString(LastPatchIdKey, patchId);
            Prefs.SetString(PatchedConfigHashKey, buildHash);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not save patch on the disk because of I/O Exception");
        }
    }

    // A crash while writing leaves the old file or the new one, never half of one.
    private static void WriteAtomically(string fileName, string text)
    {
        string path = ResolvePath(TargetDirectory.PersistentDataPath, fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        // Whatever a crash or another hand left under the temporary name goes first: an exclusive create never opens it.
        File.Delete(temporary);
        using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(text));
        }
        File.Move(temporary, path, overwrite: true);
    }
}

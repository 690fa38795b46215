using Nimbrel.Config;
using Nimbrel.Utility;
using PillowHop.Platform.Content;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;

namespace Nimbrel.Tests.TestSupport;

/// <summary>
/// A real temporary data folder and content folder for one test, with in-memory preferences and a fresh
/// configuration cache; everything is put back on dispose.
/// </summary>
internal sealed class TestFolder : IDisposable
{
    private readonly string _previousData = DataFolder.Path;
    private readonly string _previousContent = Resources.Root;
    private readonly PreferencesStore _previousPrefs = Prefs.Store;

    public TestFolder(string? configText = null)
    {
        Root = Directory.CreateTempSubdirectory("nimbrel-").FullName;
        DataFolder.Path = Path.Combine(Root, "data");
        Resources.Root = Path.Combine(Root, "content");
        Directory.CreateDirectory(DataFolder.Path);
        Directory.CreateDirectory(Path.Combine(Resources.Root, "Core"));
        Prefs.Store = new PreferencesStore(null);
        Application.CacheRuntimeValues();
        ConfigTools.ResetConfigCache();
        if (configText is not null)
        {
            WriteConfig(configText);
        }
    }

    public string Root { get; }

    public string DataPath => DataFolder.Path;

    public void WriteConfig(string text) => File.WriteAllText(Path.Combine(Resources.Root, "Core", "config.json"), text);

    public string DataFile(string name) => Path.Combine(DataFolder.Path, name);

    public void Dispose()
    {
        ConfigTools.ResetConfigCache();
        // A test that starts the registry on the shipped document turns throwing off; the others rely on it.
        Exceptions.ThrowExceptions = true;
        // A logger built in the test records the engine console into this folder, which is going away.
        EngineConsole.Recorder = null;
        DataFolder.Path = _previousData;
        Resources.Root = _previousContent;
        Prefs.Store = _previousPrefs;
        Application.CacheRuntimeValues();
        Directory.Delete(Root, recursive: true);
    }
}

using PillowHop.Platform.Content;
using PillowHop.Platform.Storage;

namespace Nimbrel.Tests.TestSupport;

/// <summary>
/// A real temporary data folder and content folder for one test, with in-memory preferences; everything is put back
/// on dispose. The folders and the preferences are the platform's for the whole process: a test that uses one is in
/// the <see cref="ProcessWide"/> collection.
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
        DataFolder.Path = _previousData;
        Resources.Root = _previousContent;
        Prefs.Store = _previousPrefs;
        Directory.Delete(Root, recursive: true);
    }
}

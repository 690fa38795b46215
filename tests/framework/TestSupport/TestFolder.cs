using PillowHop.Platform.Content;
using PillowHop.Platform.Storage;

namespace Nimbrel.Tests.TestSupport;

/// <summary>
/// A real temporary data folder and content folder for one test, with in-memory preferences, deleted on dispose. They
/// are settings of the test's run (and of the runs its flow of execution starts), seen by no other test.
/// </summary>
internal sealed class TestFolder : IDisposable
{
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

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;

// The data folder, the preferences and the console listener are process-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace PillowHop.Platform.Vendors.Tests.TestSupport;

/// <summary>A real temporary data folder and in-memory preferences for one test, with the console's warnings kept.</summary>
internal sealed class DataFolderScope : IDisposable
{
    private readonly string _previous = DataFolder.Path;
    private readonly PreferencesStore _previousPrefs = Prefs.Store;

    public DataFolderScope()
    {
        DataFolder.Path = Directory.CreateTempSubdirectory("vendors-").FullName;
        Prefs.Store = new PreferencesStore(null);
        EngineConsole.Listener = (severity, message) =>
        {
            if (severity == ConsoleSeverity.Warning)
            {
                lock (Warnings)
                {
                    Warnings.Add(message);
                }
            }
        };
    }

    public string Path => DataFolder.Path;

    public List<string> Warnings { get; } = [];

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Lines(string name) => System.IO.File.Exists(File(name)) ? System.IO.File.ReadAllLines(File(name)) : [];

    public void Dispose()
    {
        EngineConsole.Listener = null;
        Directory.Delete(DataFolder.Path, recursive: true);
        DataFolder.Path = _previous;
        Prefs.Store = _previousPrefs;
    }
}

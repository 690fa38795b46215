using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Vendors.Tests.TestSupport;

/// <summary>
/// A real temporary data folder and in-memory preferences for one test, with the console's warnings kept: set for the
/// test's flow of execution and the runs it loads, so tests running side by side each have their own.
/// </summary>
internal sealed class DataFolderScope : IDisposable
{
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
    }
}

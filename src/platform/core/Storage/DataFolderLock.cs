namespace PillowHop.Platform.Storage;

/// <summary>
/// Keeps a second game process off a data folder: a lock file beside the preferences, held open without sharing for
/// the life of the process (the operating system releases it when the process ends, also after a crash).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock file of a data folder.</summary>
    public static string LockFile(string folder) => System.IO.Path.Combine(folder, "prefs.json.lock");

    /// <summary>Takes the folder's lock; null with <paramref name="reason"/> when another process holds it or it cannot be made.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string reason)
    {
        try
        {
            var stream = new FileStream(LockFile(folder), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            reason = "";
            return new DataFolderLock(stream);
        }
        catch (IOException e)
        {
            reason = $"another copy of the game is using the data folder {folder} ({e.Message})";
        }
        catch (UnauthorizedAccessException e)
        {
            reason = $"the data folder {folder} cannot be written ({e.Message})";
        }
        return null;
    }

    public void Dispose() => _stream.Dispose();
}

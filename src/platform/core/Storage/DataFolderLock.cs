using Microsoft.Win32.SafeHandles;

namespace PillowHop.Platform.Storage;

/// <summary>Why a data folder's lock was not taken.</summary>
public enum LockRefusal
{
    /// <summary>The lock was taken.</summary>
    None,

    /// <summary>Another process holds the lock: another copy of the game runs on the folder.</summary>
    InUse,

    /// <summary>The lock cannot be made: the folder cannot be written, or its lock file is not a file.</summary>
    Unusable,
}

/// <summary>
/// Keeps a second game process off a data folder for the life of the process; the operating system releases the lock
/// when the process ends, also after a crash. On Linux the folder itself is locked, so that deleting or replacing the
/// lock file under a running game does not let a second one in; the lock file beside the preferences is held open
/// without sharing as well, which is the lock on Windows (an open file cannot be deleted there) and keeps out copies
/// of the game that lock only the file.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    // Windows reports a file held without sharing as a sharing or a lock violation; Linux as EWOULDBLOCK.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly SafeFileHandle? _folder;
    private readonly FileStream _file;

    private DataFolderLock(SafeFileHandle? folder, FileStream file)
    {
        _folder = folder;
        _file = file;
    }

    /// <summary>The lock file of a data folder.</summary>
    public static string LockFile(string folder) => System.IO.Path.Combine(folder, "prefs.json.lock");

    /// <summary>
    /// Takes the lock of the existing <paramref name="folder"/>; null when another process holds it or it cannot be
    /// made, told apart by <paramref name="refusal"/>, with the cause in <paramref name="reason"/>.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out LockRefusal refusal, out string reason)
    {
        SafeFileHandle? folderLock = LockFolder(folder, out refusal, out reason);
        if (refusal != LockRefusal.None)
        {
            return null;
        }
        string file = LockFile(folder);
        try
        {
            if (Directory.Exists(file))
            {
                throw new IOException("it is a folder");
            }
            var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            (refusal, reason) = (LockRefusal.None, "");
            return new DataFolderLock(folderLock, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock?.Dispose();
            bool held = e.HResult is SharingViolation or LockViolation || (OperatingSystem.IsLinux() && e.HResult == FolderLockNative.WouldBlock);
            (refusal, reason) = held
                ? (LockRefusal.InUse, $"{InUse(folder)} ({e.Message})")
                : (LockRefusal.Unusable, $"the lock file {file} of the data folder cannot be made ({e.Message})");
            return null;
        }
    }

    public void Dispose()
    {
        _file.Dispose();
        _folder?.Dispose();
    }

    // The folder's own lock, on Linux; null elsewhere, and null with the refusal when it is refused.
    private static SafeFileHandle? LockFolder(string folder, out LockRefusal refusal, out string reason)
    {
        (refusal, reason) = (LockRefusal.None, "");
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        SafeFileHandle? handle = FolderLockNative.TryLock(folder, out int error);
        if (handle is null)
        {
            (refusal, reason) = error == FolderLockNative.WouldBlock
                ? (LockRefusal.InUse, InUse(folder))
                : (LockRefusal.Unusable, $"the data folder {folder} cannot be locked ({FolderLockNative.Describe(error)})");
            return null;
        }
        if (FolderLockNative.WriteProblem(folder) is { } problem)
        {
            handle.Dispose();
            (refusal, reason) = (LockRefusal.Unusable, $"the data folder {folder} cannot be written ({problem})");
            return null;
        }
        return handle;
    }

    private static string InUse(string folder) => $"another copy of the game is using the data folder {folder}";
}

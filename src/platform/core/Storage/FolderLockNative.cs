using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PillowHop.Platform.Storage;

/// <summary>
/// The data folder's lock on Linux: an advisory lock on the folder itself, which deleting or
/// replacing a file inside it cannot undo, and a check that the folder can be written.
/// </summary>
internal static class FolderLockNative
{
    /// <summary>The error of a lock that another open of the folder holds (EWOULDBLOCK).</summary>
    public const int WouldBlock = 11;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int CloseOnExec = 0x80000;
    private const int WriteAccess = 2;

    // O_DIRECTORY differs between processor families; O_RDONLY is 0 on all of them.
    private static int DirectoryOnly =>
        RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le ? 0x4000 : 0x10000;

    /// <summary>
    /// Opens <paramref name="folder"/> and takes an exclusive lock on it without waiting; null with the C library's
    /// <paramref name="error"/> when either fails. The lock lasts until the handle is closed or the process ends, and a
    /// child process does not inherit it.
    /// </summary>
    public static SafeFileHandle? TryLock(string folder, out int error)
    {
        int fd = Libc.Open(folder, DirectoryOnly | CloseOnExec);
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Libc.Flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            return null;
        }
        error = 0;
        return handle;
    }

    /// <summary>Why this process cannot create files in <paramref name="folder"/> (a read-only disk, no permission), or null when it can.</summary>
    public static string? WriteProblem(string folder) =>
        Libc.Access(folder, WriteAccess) == 0 ? null : Describe(Marshal.GetLastPInvokeError());

    /// <summary>The C library's text for <paramref name="error"/>.</summary>
    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);
}

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PillowHop.Platform.Storage;

// Opening. A check of the path followed by an open leaves a gap in which a FIFO can be put in its place, and opening a
// FIFO blocks; so the path is opened non-blocking first and the type checked on the open descriptor itself.
public static partial class SafeFile
{
    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int NoSuchEntry = 2;
    private const int Interrupted = 4;
    private const int IsADirectory = 21;
    private const int NotADirectory = 20;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    // Linux's and macOS's values of O_NONBLOCK | O_NOCTTY | O_CLOEXEC, and of O_APPEND.
    private const int LinuxFlags = 0x800 | 0x100 | 0x80000;
    private const int LinuxAppend = 0x400;
    private const int MacFlags = 0x4 | 0x20000 | 0x1000000;
    private const int MacAppend = 0x8;

    // statx(fd, "", AT_EMPTY_PATH, STATX_TYPE, buffer): its layout is the same on every architecture, unlike fstat's.
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const int MacModeOffset = 4;

    private static SafeFileHandle OpenRegular(string path, bool forAppend)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows())
        {
            return OpenOnWindows(path, forAppend);
        }
        int flags = (OperatingSystem.IsMacOS() ? MacFlags | (forAppend ? MacAppend : 0) : LinuxFlags | (forAppend ? LinuxAppend : 0))
            | (forAppend ? ReadWrite : ReadOnly);
        int fd;
        do
        {
            fd = Libc.Open(path, flags);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (fd < 0)
        {
            throw OpenFailure(Marshal.GetLastPInvokeError());
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        int type = TypeOf(fd);
        if (type != RegularType)
        {
            handle.Dispose();
            throw new IOException($"it is {Described(type)}, not a regular file");
        }
        return handle;
    }

    private static int TypeOf(int fd)
    {
        byte[] status = new byte[256];
        int offset = OperatingSystem.IsMacOS() ? MacModeOffset : StatxModeOffset;
        int result = OperatingSystem.IsMacOS()
            ? (RuntimeInformation.ProcessArchitecture == Architecture.X64 ? Libc.MacFstatX64(fd, status) : Libc.MacFstat(fd, status))
            : Libc.Statx(fd, "", EmptyPath, StatxType, status);
        if (result != 0)
        {
            throw new IOException($"its type cannot be read ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        }
        return BitConverter.ToUInt16(status, offset) & TypeMask;
    }

    private static string Described(int type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 or 0x6000 => "a device",
        0x4000 => "a folder",
        0xC000 => "a socket",
        _ => "a special file",
    };

    private static IOException OpenFailure(int errno) => errno switch
    {
        NoSuchEntry or NotADirectory => new FileNotFoundException("it does not exist"),
        IsADirectory => new IOException("it is a folder, not a regular file"),
        _ => new IOException($"it cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})"),
    };

    // Windows has no FIFOs or devices among ordinary paths: a plain open, with the same exceptions as elsewhere.
    private static SafeFileHandle OpenOnWindows(string path, bool forAppend)
    {
        try
        {
            return File.OpenHandle(path, FileMode.Open, forAppend ? FileAccess.ReadWrite : FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FileNotFoundException("it does not exist", path, e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(Directory.Exists(path) ? "it is a folder, not a regular file" : e.Message, e);
        }
    }
}

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PillowHop.OrlikServer;

/// <summary>
/// Opens a regular file to read and append to. On Linux the file is opened without waiting, so that a FIFO cannot
/// hold the caller, and refused unless what was opened is a regular file, so that nothing goes to a device, a FIFO
/// or a socket; looking at the opened file rather than at the path leaves no moment to swap the path in between.
/// </summary>
internal static partial class AppendFile
{
    private const int ReadWrite = 0x2, Create = 0x40, Exclusive = 0x80, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int NoSuchFile = 2, FileExists = 17;
    private const int EmptyPath = 0x1000, TypeBits = 0xF000, RegularFile = 0x8000;
    private const uint WantType = 0x1;
    private const int NewFileMode = 0b110_100_100; // rw-r--r--

    /// <summary>Opens <paramref name="path"/>, made when missing; throws <see cref="IOException"/> with the reason when it cannot be used.</summary>
    public static SafeFileHandle Open(string path) => Open(path, FileMode.OpenOrCreate);

    /// <summary>Throws <see cref="IOException"/> with the reason when <paramref name="path"/> cannot be appended to, and leaves no file where there was none.</summary>
    public static void Check(string path)
    {
        try
        {
            Open(path, FileMode.Open).Dispose();
        }
        catch (FileNotFoundException)
        {
            try
            {
                Open(path, FileMode.CreateNew).Dispose();
            }
            // A link to a file not made yet: its first append tells.
            catch (IOException e) when (e.HResult == FileExists)
            {
                return;
            }
            File.Delete(path);
        }
    }

    private static SafeFileHandle Open(string path, FileMode mode)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(path, mode, FileAccess.ReadWrite, FileShare.Read);
        }
        int flags = ReadWrite | Append | NonBlocking | CloseOnExec | mode switch
        {
            FileMode.CreateNew => Create | Exclusive,
            FileMode.OpenOrCreate => Create,
            _ => 0,
        };
        var file = new SafeFileHandle(NativeOpen(path, flags, NewFileMode), ownsHandle: true);
        if (file.IsInvalid)
        {
            int error = Marshal.GetLastPInvokeError();
            string reason = Marshal.GetPInvokeErrorMessage(error);
            // The error number as the HResult, as .NET's own file errors carry it on Unix.
            throw error == NoSuchFile ? new FileNotFoundException(reason, path) : new IOException(reason, error);
        }
        if (NativeStatx((int)file.DangerousGetHandle(), "", EmptyPath, WantType, out FileStatus status) != 0 || (status.Mode & TypeBits) != RegularFile)
        {
            file.Dispose();
            throw new IOException("it is not a regular file");
        }
        return file;
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeOpen(string path, int flags, int mode);

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeStatx(int directory, string path, int flags, uint mask, out FileStatus status);

    /// <summary>The kernel's "struct statx", the same on every architecture; only the file's type and mode are read.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct FileStatus
    {
        [FieldOffset(28)]
        public ushort Mode;
    }
}

using System.Runtime.InteropServices;

namespace PillowHop.Platform.Storage;

/// <summary>The few C library calls of the storage code: opening without blocking, a file's type, and the folder lock.</summary>
internal static partial class Libc
{
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Statx(int fd, string path, int flags, uint mask, byte[] status);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    public static partial int MacFstat(int fd, byte[] status);

    // Intel Macs keep the old fstat under the plain name; this one fills the layout whose mode is at offset 4.
    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    public static partial int MacFstatX64(int fd, byte[] status);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "access", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Access(string path, int mode);
}

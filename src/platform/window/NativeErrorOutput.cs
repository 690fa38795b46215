using System.Runtime.InteropServices;

namespace PillowHop.Platform.Window;

/// <summary>
/// The process's native standard error. The sound system's C libraries write their own diagnostics straight to it
/// (dozens of lines when a machine has no sound card), past any log level of ours; they are silenced while a device opens.
/// </summary>
internal static partial class NativeErrorOutput
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs <paramref name="action"/> with native standard error sent to /dev/null (on Linux; elsewhere it just runs).</summary>
    public static void Silenced(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        Console.Error.Flush();
        int saved = Dup(StandardError);
        int sink = Open("/dev/null", WriteOnly);
        if (saved < 0 || sink < 0 || Dup2(sink, StandardError) < 0)
        {
            CloseAll(saved, sink);
            action();
            return;
        }
        try
        {
            action();
        }
        finally
        {
            Dup2(saved, StandardError);
            CloseAll(saved, sink);
        }
    }

    private static void CloseAll(params int[] descriptors)
    {
        foreach (int fd in descriptors.Where(d => d >= 0))
        {
            Close(fd);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}

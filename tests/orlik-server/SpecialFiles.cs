using System.Diagnostics;

namespace PillowHop.OrlikServer.Tests;

/// <summary>Puts something other than a writable regular file where a test's events file should be.</summary>
internal static class SpecialFiles
{
    /// <summary>The kinds <see cref="Make"/> knows.</summary>
    public static TheoryData<string> Kinds => ["folder", "fifo", "device", "symlink loop", "parent is a file"];

    public static void Make(string kind, string path)
    {
        string parent = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(parent);
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": MakeFifo(path); break;
            case "device": File.CreateSymbolicLink(path, "/dev/full"); break;
            case "symlink loop": File.CreateSymbolicLink(path, path); break;
            case "parent is a file":
                Directory.Delete(parent, recursive: true);
                File.WriteAllText(parent, "");
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    private static void MakeFifo(string path)
    {
        var start = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
        start.ArgumentList.Add(path);
        using Process process = Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}

using System.Diagnostics;

namespace PillowHop.Testing;

/// <summary>
/// What a user or an attacker can put where the game expects one of its files: a FIFO (opening it would block), a link
/// to /dev/zero (endless, with a length of 0) or /dev/full (takes nothing written), a folder, a link loop, a file past
/// the reader's cap, a folder that is a file, and a link to a regular file, which is fine.
/// </summary>
internal static class SpecialFiles
{
    public const string Fifo = "fifo";
    public const string DevZero = "link to /dev/zero";
    public const string Folder = "folder";
    public const string Loop = "symlink loop";
    public const string Oversized = "oversized";
    public const string LinkToRegular = "link to a regular file";
    public const string DevFull = "device";
    public const string ParentIsFile = "parent is a file";

    /// <summary>The cases a reader refuses.</summary>
    public static readonly string[] Refused = [Fifo, DevZero, Folder, Loop, Oversized];

    /// <summary>The cases an appending writer refuses (a file past a cap is appended to as any other).</summary>
    public static readonly string[] RefusedForAppending = [Fifo, DevZero, Folder, Loop];

    /// <summary>
    /// Puts a <paramref name="kind"/> at <paramref name="path"/> (its folder created): an oversized file holds one byte
    /// more than <paramref name="cap"/>; a link to a regular file points at <paramref name="content"/> in a file beside it.
    /// </summary>
    public static void Make(string kind, string path, long cap = 0, string content = "")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Fifo:
                using (Process mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case DevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case DevFull:
                // A device that takes no byte written.
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            case ParentIsFile:
                Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
                File.WriteAllText(Path.GetDirectoryName(path)!, "");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case Loop:
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                break;
            case Oversized:
                using (FileStream file = File.Create(path))
                {
                    file.SetLength(cap + 1);
                }
                break;
            case LinkToRegular:
                File.WriteAllText(path + ".target", content);
                File.CreateSymbolicLink(path, path + ".target");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of special file");
        }
    }

    /// <summary>Runs <paramref name="action"/> off the test's thread, so that a hang fails the test with a time-out instead of stopping the run.</summary>
    public static Task<T> WithinSeconds<T>(Func<T> action, int seconds = 10) => Task.Run(action).WaitAsync(TimeSpan.FromSeconds(seconds));

    /// <inheritdoc cref="WithinSeconds{T}(Func{T}, int)"/>
    public static Task WithinSeconds(Action action, int seconds = 10) => Task.Run(action).WaitAsync(TimeSpan.FromSeconds(seconds));
}

using PillowHop.Platform.Storage;

/// <summary>Checks of the paths on the command line, made at the start so that a bad one is refused before anything runs.</summary>
public static class StartChecks
{
    /// <summary>Why <paramref name="folder"/> cannot hold the game's data, or null when it can (it is created when missing).</summary>
    public static string? UnusableFolder(string folder)
    {
        if (File.Exists(folder))
        {
            return "it is a file, not a folder";
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
        // A folder that is there may still refuse new files (read-only, or a system folder such as /proc); a probe
        // file, gone once closed, finds out before the game writes its first file.
        try
        {
            using (new FileStream(Path.Combine(folder, $".write-check-{Environment.ProcessId}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "no file can be created in it (permission denied)";
        }
        catch (FileNotFoundException)
        {
            // The folder is there: its file system takes no new files at all.
            return "no file can be created in it (its file system takes none)";
        }
        catch (IOException e)
        {
            return $"no file can be created in it ({e.Message})";
        }
    }

    /// <summary>
    /// Why <paramref name="path"/> names no file to read, or null when one is there: a missing file or a folder is
    /// refused at the start instead of being taken for no file at all; what the file holds is checked as it is read.
    /// </summary>
    public static string? MissingFile(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            return Directory.Exists(full) ? "it is a folder" : File.Exists(full) ? null : "there is no such file";
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>Why a file cannot be written at <paramref name="path"/>, or null when it can; its folder is created, and a probe file made for the check is removed.</summary>
    public static string? UnwritableFile(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return "it is a folder";
            }
            bool existed = File.Exists(full);
            // Opened as the game's own files are: a FIFO or a device there is refused instead of blocking the start.
            using (SafeFile.OpenForAppend(full))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}

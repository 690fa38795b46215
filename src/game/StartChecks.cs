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
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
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
            string? folder = Path.GetDirectoryName(full);
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            using (File.Open(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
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

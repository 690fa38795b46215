using System.Globalization;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Vendors.OpenUrl;

/// <summary>Opens nothing: each allowed address is appended, with the time, as a line of "opened-urls.log" in the data folder (headless runs, tests).</summary>
public sealed class LoggedUrlOpener : SafeUrlOpener
{
    /// <summary>The file in the data folder the addresses are written to.</summary>
    public const string FileName = "opened-urls.log";

    private readonly AppendedFile _log = new(() => LogPath, "An address");

    /// <summary>The log file: <see cref="FileName"/> in the data folder in use at the time of each call.</summary>
    public static string LogPath => Path.Combine(DataFolder.Path, FileName);

    /// <summary>Appends the address, with the time, to <see cref="FileName"/> instead of opening it.</summary>
    protected override bool Launch(string url)
    {
        string line = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + " " + url + "\n";
        return _log.Append(line);
    }
}

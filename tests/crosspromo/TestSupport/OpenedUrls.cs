using PillowHop.Platform.Vendors.OpenUrl;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>The addresses the headless opener (the desktop default of a run) wrote to "opened-urls.log" since the test began.</summary>
internal sealed class OpenedUrls
{
    public OpenedUrls()
    {
        File.Delete(LoggedUrlOpener.LogPath);
    }

    public List<string> Read() => File.Exists(LoggedUrlOpener.LogPath)
        ? [.. File.ReadAllLines(LoggedUrlOpener.LogPath).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..])]
        : [];
}

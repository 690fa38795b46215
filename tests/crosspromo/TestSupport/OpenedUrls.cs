using PillowHop.Platform.Vendors.OpenUrl;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>The opener of a test's run: it keeps, in order, the addresses that pass the checks every opener makes.</summary>
internal sealed class OpenedUrls : SafeUrlOpener
{
    private readonly List<string> _urls = [];

    public List<string> Read()
    {
        lock (_urls)
        {
            return [.. _urls];
        }
    }

    protected override bool Launch(string url)
    {
        lock (_urls)
        {
            _urls.Add(url);
        }
        return true;
    }
}

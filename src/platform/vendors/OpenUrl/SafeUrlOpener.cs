using PillowHop.Platform.Diagnostics;

namespace PillowHop.Platform.Vendors.OpenUrl;

/// <summary>Base of the openers: every address is checked by <see cref="UrlPolicy"/> before <see cref="Launch"/> sees it.</summary>
public abstract class SafeUrlOpener : IUrlOpener
{
    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out string reason))
        {
            // The address itself is not echoed: it may be long or hold characters that garble the console.
            EngineConsole.LogWarning($"An address was not opened: {reason}.");
            return false;
        }
        return Launch(url);
    }

    /// <summary>Opens an address that passed the policy.</summary>
    protected abstract bool Launch(string url);
}

using Nimbrel.Config;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The "CrossPromo.Orlik" node: the server's address, the banner page, and which units to ask for.</summary>
public sealed class OrlikConfigNode : ConfigNode, IVersionedConfigNode
{
    /// <summary>The node's key in the configuration.</summary>
    public const string NodeKey = "CrossPromo.Orlik";

    /// <summary>The publisher's development server.</summary>
    public const string DefaultServiceUrl = "https://orlik-dev.halvern.example/";

    /// <summary>The plain-HTTP address earlier versions shipped as the default; only this one is upgraded.</summary>
    public const string FormerDefaultServiceUrl = "http://orlik-dev.halvern.example/";

    /// <summary>The server's base address.</summary>
    public string serviceUrl = DefaultServiceUrl;

    /// <summary>The game's store id, sent with every request.</summary>
    public string appStoreId = "";

    /// <summary>Whether a desktop build uses the identifier below instead of its own.</summary>
    public bool useDifferentAppIdInEditor;

    /// <summary>The package identifier a desktop build sends when told to.</summary>
    public string applicationIdentifier = "";

    /// <summary>The advertising identifier a desktop build sends, as it has none of its own.</summary>
    public string editorIdfa = "11122233-0000-0000-0000-000000000000";

    /// <summary>The page that hosts the banner's image.</summary>
    public string bannerHtmlContainer = "https://content.halvern.example/test/banner.html";

    /// <summary>Whether banners are asked for.</summary>
    public bool queryForBanners = true;

    /// <summary>Whether embedded squares are asked for.</summary>
    public bool queryForEmbeddedSquare = true;

    /// <summary>Whether interstitials are asked for.</summary>
    public bool queryForInterstitials = true;

    /// <summary>Whether rewarded ads are asked for.</summary>
    public bool queryForRewarded = true;

    /// <inheritdoc/>
    public override string Key => NodeKey;

    /// <inheritdoc/>
    public override void OnDeserialization(object? sender) => UpgradeVersion();

    /// <summary>Moves the former plain-HTTP default to the HTTPS one; a loopback or any other address is left alone.</summary>
    public bool UpgradeVersion()
    {
        if (!string.Equals(serviceUrl, FormerDefaultServiceUrl, StringComparison.Ordinal))
        {
            return false;
        }
        serviceUrl = DefaultServiceUrl;
        return true;
    }

    /// <summary>
    /// The banner page's address. A page on the configured server moves with it when the running application chose
    /// another server (the one it hosts), since that server serves the page too; any other address stays.
    /// </summary>
    internal async Task<string> BannerHtmlContainerAsync()
    {
        string address = await OrlikServiceOverride.ResolveAsync(serviceUrl);
        if (!Uri.TryCreate(bannerHtmlContainer, UriKind.Absolute, out Uri? page)
            || !Uri.TryCreate(serviceUrl, UriKind.Absolute, out Uri? configured)
            || !Uri.TryCreate(address, UriKind.Absolute, out Uri? chosen)
            || Uri.Compare(page, configured, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return bannerHtmlContainer;
        }
        return new UriBuilder(page) { Scheme = chosen.Scheme, Host = chosen.Host, Port = chosen.Port }.Uri.ToString();
    }

    /// <summary>
    /// The server's address with its path replaced by <paramref name="path"/>: the address the running application
    /// chose, else <see cref="serviceUrl"/>. Null when that is not an absolute http or https address.
    /// </summary>
    public async Task<Uri?> EndpointAsync(string path)
    {
        string address = await OrlikServiceOverride.ResolveAsync(serviceUrl);
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? root) || (root.Scheme != Uri.UriSchemeHttp && root.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        return new UriBuilder(root) { Path = path }.Uri;
    }
}

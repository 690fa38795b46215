namespace Nimbrel.CrossPromo.Orlik;

/// <summary>
/// The address of the house-ad server chosen by the running application (one it hosts itself, or one named on its
/// command line), which the Orlik client uses in place of the "CrossPromo.Orlik" node's <c>serviceUrl</c>. The
/// address may still be on its way (a server starting in the background): await <see cref="ServiceUrl"/> before
/// the first request. A null result means the node's value holds.
/// </summary>
public static class OrlikServiceOverride
{
    private static Task<string?> s_serviceUrl = Task.FromResult<string?>(null);

    public static Task<string?> ServiceUrl
    {
        get => Volatile.Read(ref s_serviceUrl);
        set => Volatile.Write(ref s_serviceUrl, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The base URL to use: the override once it is known, else <paramref name="configuredUrl"/>.</summary>
    public static async Task<string> ResolveAsync(string configuredUrl) => await ServiceUrl.ConfigureAwait(false) ?? configuredUrl;
}

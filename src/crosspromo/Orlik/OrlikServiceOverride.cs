using Nimbrel.Utility;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>
/// The address of the house-ad server chosen by the running application (one it hosts itself, or one named on its
/// command line), which the Orlik client uses in place of the "CrossPromo.Orlik" node's <c>serviceUrl</c>; each run
/// has its own. The address may still be on its way (a server starting in the background): await
/// <see cref="ServiceUrl"/> before the first request. A null result means the node's value holds.
/// </summary>
public static class OrlikServiceOverride
{
    private static readonly Task<string?> s_none = Task.FromResult<string?>(null);

    /// <summary>The loaded run's address; a null result when no run is loaded or none was chosen.</summary>
    public static Task<string?> ServiceUrl
    {
        get => RunState.Find<Choice>() is { } choice ? Volatile.Read(ref choice.ServiceUrl) : s_none;
        set => Volatile.Write(ref RunState.Get<Choice>().ServiceUrl, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The base URL to use: the override once it is known, else <paramref name="configuredUrl"/>.</summary>
    public static async Task<string> ResolveAsync(string configuredUrl) => await ServiceUrl.ConfigureAwait(false) ?? configuredUrl;

    private sealed class Choice
    {
        public Task<string?> ServiceUrl = s_none;
    }
}

using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace PillowHop.OrlikServer.Dashboard;

/// <summary>
/// Decides whether a write may run: every write carries the anti-forgery token, which only a page of the server's
/// own origin can read; with a write token set (needed to listen beyond loopback) it carries that too, as a bearer
/// token. A server on loopback also refuses hosts other than loopback names, so a page of another site that
/// rebinds its name to this machine cannot read the anti-forgery token. The token is the database's, so that a page
/// served by one instance can write through another.
/// </summary>
internal sealed class WriteGuard(bool loopbackOnly, string? writeToken, string antiforgeryToken, string writeTokenLabel = WriteGuard.DefaultLabel)
{
    public const string AntiforgeryHeader = "X-Antiforgery-Token";

    /// <summary>Who a write is told to have come from when the write token has no label of its own.</summary>
    public const string DefaultLabel = "token";

    public string AntiforgeryToken => antiforgeryToken;

    public bool WriteTokenRequired => !string.IsNullOrEmpty(writeToken);

    /// <summary>Who a write that was let through came from, for the record of changes: the write token's label, or "local" on a server without one.</summary>
    public string Who => WriteTokenRequired ? writeTokenLabel : "local";

    /// <summary>Whether the request's host may be served the anti-forgery token and its writes.</summary>
    public bool AcceptsHost(HttpRequest request) => !loopbackOnly || IsLoopbackName(request.Host.Host);

    /// <summary>Null when the write may run; otherwise the answer that refuses it.</summary>
    public IResult? Refusal(HttpRequest request)
    {
        if (!AcceptsHost(request))
        {
            return Refuse(StatusCodes.Status403Forbidden, "this server answers writes on its loopback address only");
        }
        if (!SameText(request.Headers[AntiforgeryHeader].ToString(), AntiforgeryToken))
        {
            return Refuse(StatusCodes.Status403Forbidden, "the anti-forgery token is missing or wrong");
        }
        string authorization = request.Headers.Authorization.ToString();
        if (WriteTokenRequired && !(authorization.StartsWith("Bearer ", StringComparison.Ordinal) && SameText(authorization["Bearer ".Length..], writeToken!)))
        {
            return Refuse(StatusCodes.Status401Unauthorized, "this server needs its write token");
        }
        return null;
    }

    private static IResult Refuse(int status, string message) => Results.Json(new { error = message }, statusCode: status);

    private static bool SameText(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));

    private static bool IsLoopbackName(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(host.Trim('[', ']'), out IPAddress? ip) && IPAddress.IsLoopback(ip));
}

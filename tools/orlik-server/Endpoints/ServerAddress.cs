using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace PillowHop.OrlikServer.Endpoints;

/// <summary>
/// Where the links the server hands out point: an address it listens on, never the request's Host header, which the
/// client chooses and which would otherwise send the game to a host of the client's naming.
/// </summary>
internal static class ServerAddress
{
    /// <summary>The first address the server listens on, ending with "/".</summary>
    public static Uri Listening(IServiceProvider services) =>
        new(services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/') + "/");

    /// <summary>The "scheme://host:port" of the links answered to <paramref name="context"/>: the address the request came in on.</summary>
    public static string Origin(HttpContext context)
    {
        ConnectionInfo connection = context.Connection;
        if (connection.LocalIpAddress is not { } ip)
        {
            // A Unix socket has no address of its own.
            return Listening(context.RequestServices).GetLeftPart(UriPartial.Authority);
        }
        string host = (ip.IsIPv4MappedToIPv6 ? ip.MapToIPv4() : ip).ToString();
        return new UriBuilder(context.Request.Scheme, host, connection.LocalPort).Uri.GetLeftPart(UriPartial.Authority);
    }
}

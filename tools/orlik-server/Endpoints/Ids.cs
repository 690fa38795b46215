using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;

namespace PillowHop.OrlikServer.Endpoints;

/// <summary>The shape of the ids requests name.</summary>
internal static partial class Ids
{
    /// <summary>An app id, such as com.example.game.</summary>
    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,127}$")]
    public static partial Regex AppId();

    /// <summary>Null for an app id; otherwise the answer that refuses the request.</summary>
    public static IResult? AppRefusal(string? app) =>
        app is not null && AppId().IsMatch(app) ? null : RequestBody.BadRequest("an app id of letters, digits, '.', '_' and '-' is needed (app=com.example.game)");
}

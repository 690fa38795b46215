using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using PillowHop.OrlikServer.Campaigns;
using PillowHop.OrlikServer.Dashboard;
using PillowHop.OrlikServer.Endpoints;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer.RemoteConfig;

/// <summary>
/// The remote configuration of the publisher's apps: the parameters a game fetches ("api/remote-config?app="), as
/// one flat object of texts with an ETag, and the console the dashboard edits them in: every parameter with its
/// default beside its value, set or returned to its default one at a time, each change recorded. A value the game
/// would not read as meant is refused with the reason, so a typo never reaches players. Writes are guarded as a
/// campaign's pause is.
/// </summary>
internal sealed class RemoteConfigEndpoint(OrlikStore store, CampaignCatalog catalog, WriteGuard guard)
{
    /// <summary>The app of the game this server comes with, listed first on the console.</summary>
    public const string HomeApp = "com.pillowhop.game";

    private const int HistoryShown = 50;

    public async Task<IResult> Served(HttpContext context, string? app)
    {
        if (Ids.AppRefusal(app) is { } refusal)
        {
            return refusal;
        }
        IReadOnlyDictionary<string, string> set = await store.ReadRemoteConfigAsync(app!);
        var served = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (RemoteParameter parameter in RemoteParameter.All)
        {
            if (set.TryGetValue(parameter.Name, out string? value) || parameter.ServedByDefault)
            {
                served[parameter.Name] = value ?? parameter.Default;
            }
        }
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(served);
        string etag = "\"" + Convert.ToHexStringLower(SHA256.HashData(body).AsSpan(0, 16)) + "\"";
        context.Response.Headers.ETag = etag;
        // Asked again at every fetch: a change on the console reaches the next one.
        context.Response.Headers.CacheControl = "no-cache";
        return Matches(context.Request.Headers.IfNoneMatch.ToString(), etag) ? Results.StatusCode(StatusCodes.Status304NotModified) : Results.Bytes(body, "application/json");
    }

    public async Task<IResult> Console(HttpContext context, string app)
    {
        DashboardEndpoint.AddSecurityHeaders(context.Response);
        if (Ids.AppRefusal(app) is { } refusal)
        {
            return refusal;
        }
        IReadOnlyDictionary<string, string> set = await store.ReadRemoteConfigAsync(app);
        IReadOnlyList<ParameterChange> history = await store.RemoteConfigHistoryAsync(app, HistoryShown);
        IEnumerable<string> apps = new[] { HomeApp }.Concat(catalog.Campaigns.Select(c => c.AppId)).Concat(await store.RemoteConfigAppsAsync()).Append(app).Distinct(StringComparer.Ordinal);
        return Results.Json(new
        {
            app,
            apps,
            write_token_required = guard.WriteTokenRequired,
            parameters = RemoteParameter.All.Select(p => new
            {
                name = p.Name,
                @default = p.Default,
                value = set.GetValueOrDefault(p.Name, p.Default),
                set = set.ContainsKey(p.Name),
                kind = p.Kind.ToString().ToLowerInvariant(),
                meaning = p.Meaning,
            }),
            history = history.Select(Change),
        });
    }

    public async Task<IResult> Set(HttpContext context, string app, string name)
    {
        DashboardEndpoint.AddSecurityHeaders(context.Response);
        if ((guard.Refusal(context.Request) ?? Ids.AppRefusal(app) ?? ParameterRefusal(name)) is { } refusal)
        {
            return refusal;
        }
        using JsonDocument? body = await RequestBody.ReadObjectAsync(context.Request);
        if (body is null || !body.RootElement.TryGetProperty("value", out JsonElement value))
        {
            return RequestBody.BadRequest("the body must be a JSON object with a \"value\"");
        }
        string text;
        try
        {
            text = RequestBody.Text(value, "\"value\"");
        }
        catch (FormatException e)
        {
            return RequestBody.BadRequest(e.Message);
        }
        if (RemoteParameter.Find(name)!.Refusal(text) is { } reason)
        {
            return RequestBody.BadRequest(reason);
        }
        return await ChangeAsync(app, name, text);
    }

    public async Task<IResult> Reset(HttpContext context, string app, string name)
    {
        DashboardEndpoint.AddSecurityHeaders(context.Response);
        return guard.Refusal(context.Request) ?? Ids.AppRefusal(app) ?? ParameterRefusal(name) ?? await ChangeAsync(app, name, null);
    }

    private async Task<IResult> ChangeAsync(string app, string name, string? value)
    {
        ParameterChange? change = await store.SetRemoteParameterAsync(app, name, value, guard.Who, DateTime.UtcNow);
        return Results.Json(new { app, name, value = value ?? RemoteParameter.Find(name)!.Default, set = value is not null, change = change is null ? null : Change(change) });
    }

    private static object Change(ParameterChange change) => new
    {
        time = change.Time.ToString("O", CultureInfo.InvariantCulture),
        who = change.Who,
        name = change.Name,
        old = change.Old,
        @new = change.New,
    };

    private static IResult? ParameterRefusal(string name) =>
        RemoteParameter.Find(name) is null ? Results.Json(new { error = $"the game reads no remote parameter named '{name}'" }, statusCode: StatusCodes.Status404NotFound) : null;

    /// <summary>Whether an If-None-Match header names <paramref name="etag"/> (or is "*").</summary>
    private static bool Matches(string ifNoneMatch, string etag) =>
        ifNoneMatch.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Any(t => t == "*" || t == etag || t == "W/" + etag);
}

using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace PillowHop.OrlikServer.Endpoints;

/// <summary>Reads a small JSON request body, refusing bodies over a size limit.</summary>
internal static class RequestBody
{
    public const int MaximumBytes = 16 * 1024;

    /// <summary>The body as a JSON object; null when it is larger than <paramref name="maximumBytes"/>, not JSON or not an object.</summary>
    public static async Task<JsonDocument?> ReadObjectAsync(HttpRequest request, int maximumBytes = MaximumBytes)
    {
        if (request.ContentLength > maximumBytes)
        {
            return null;
        }
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[4096];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
        {
            if (buffer.Length + read > maximumBytes)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        try
        {
            JsonDocument document = JsonDocument.Parse(buffer.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                return document;
            }
            document.Dispose();
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The string property <paramref name="name"/>: its text, null when absent or JSON null; throws <see cref="FormatException"/> for another kind or a text over <paramref name="maximumLength"/>.</summary>
    public static string? OptionalString(JsonElement root, string name, int maximumLength)
    {
        if (!root.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        string text = Text(value, $"\"{name}\"");
        return text.Length <= maximumLength ? text : throw new FormatException($"\"{name}\" is longer than {maximumLength} characters");
    }

    /// <summary>The text of a JSON string; throws <see cref="FormatException"/> naming <paramref name="what"/> for another kind, or for a string that is no text (a lone surrogate or bytes that are not UTF-8).</summary>
    public static string Text(JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"{what} must be a string");
        }
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new FormatException($"{what} is not valid Unicode text");
        }
    }

    public static string RequiredString(JsonElement root, string name, int maximumLength) =>
        OptionalString(root, name, maximumLength) is { Length: > 0 } text ? text : throw new FormatException($"\"{name}\" is required");

    public static IResult BadRequest(string message) => Results.Json(new { error = message }, statusCode: StatusCodes.Status400BadRequest);
}

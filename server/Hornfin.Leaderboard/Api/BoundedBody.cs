using System.Text.Json;

namespace Hornfin.Leaderboard.Api;

/// <summary>Request bodies read up to a cap: a longer one is refused before it is held in memory.</summary>
internal static class BoundedBody
{
    public const int JsonCap = 4 * 1024;

    /// <summary>The body's bytes, or null when it is longer than <paramref name="cap"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, int cap)
    {
        if (request.ContentLength > cap) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk)) > 0)
        {
            if (buffer.Length + read > cap) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    public static IResult TooLarge(int cap) =>
        ApiError.Of(StatusCodes.Status413PayloadTooLarge, "body_too_large", $"The body may hold at most {cap} bytes.");

    /// <summary>A small JSON body as <typeparamref name="T"/>; the refusal says what was wrong.</summary>
    public static async Task<(T? Value, IResult? Refusal)> JsonAsync<T>(HttpRequest request) where T : class
    {
        var bytes = await ReadAsync(request, JsonCap);
        if (bytes == null) return (null, TooLarge(JsonCap));
        try
        {
            var value = JsonSerializer.Deserialize<T>(bytes, JsonSerializerOptions.Web);
            return value == null ? (null, ApiError.BadRequest("body_malformed", "The body must be a JSON object.")) : (value, null);
        }
        catch (JsonException e)
        {
            return (null, ApiError.BadRequest("body_malformed", "The body is not the JSON this expects: " + e.Message));
        }
    }
}

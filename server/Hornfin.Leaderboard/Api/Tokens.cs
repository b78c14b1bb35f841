using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Hornfin.Leaderboard.Api;

/// <summary>Sign-in tokens: 256 random bits, handed out once; the server keeps only their SHA-256.</summary>
internal static class Tokens
{
    public static string New() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>The token of an "Authorization: Bearer …" header, or null.</summary>
    public static string? FromRequest(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var token = header[scheme.Length..].Trim();
        // 32 bytes in base64url are 43 characters; anything else was never one of ours.
        return token.Length == 43 ? token : "";
    }
}

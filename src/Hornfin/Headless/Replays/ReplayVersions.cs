using System.Reflection;
using System.Security.Cryptography;
using Hornfin.Match;

namespace Hornfin.Headless.Replays;

/// <summary>What a replay is tied to: the game's version (for messages) and a hash of the tables that decide a match.</summary>
public static class ReplayVersions
{
    public static string Game { get; } =
        typeof(GameService).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameService).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>The first 8 bytes of the SHA-256 of the match tables' files under <paramref name="root"/>, in their fixed order.</summary>
    public static ulong TablesHash(string? root = null)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var path in ShippedMatchTables.Paths(root)) sha.AppendData(File.ReadAllBytes(path));
        return BitConverter.ToUInt64(sha.GetHashAndReset());
    }
}

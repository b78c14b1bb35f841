using System.Text.Json;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;

namespace Hornfin.Framework.Net.Leaderboard;

/// <summary>
/// Submissions not yet taken by the server, kept across runs: the list in the settings, each match's replay copied
/// beside them (the replay folder keeps only the newest matches). At most <see cref="Most"/>; past that the lowest
/// score goes.
/// </summary>
public sealed class LeaderboardOutbox(SettingsStore settings, string folder, EngineLog log)
{
    public const string Key = "Leaderboard.Owed";
    public const int Most = 10;

    public string Folder { get; } = folder;

    public IReadOnlyList<LeaderboardMatch> Entries => Read();

    /// <summary>Keeps a match (its replay copied now); false when its replay cannot be read or copied.</summary>
    public bool Add(LeaderboardMatch match)
    {
        string copy;
        try
        {
            Directory.CreateDirectory(Folder);
            copy = Path.Combine(Folder, $"owed-{Guid.NewGuid():N}.hfreplay");
            var part = copy + ".part";
            File.Copy(match.ReplayPath, part, overwrite: true);
            File.Move(part, copy, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The match could not be kept for the leaderboard: {e.Message}");
            return false;
        }
        var entries = Read().ToList();
        entries.Add(match with { ReplayPath = copy });
        while (entries.Count > Most)
        {
            var lowest = entries.MinBy(e => e.Score)!;
            entries.Remove(lowest);
            Delete(lowest.ReplayPath);
        }
        Write(entries);
        return true;
    }

    public void Remove(LeaderboardMatch match)
    {
        var entries = Read().ToList();
        if (entries.Remove(match)) Write(entries);
        Delete(match.ReplayPath);
    }

    private List<LeaderboardMatch> Read()
    {
        var text = settings.GetString(Key);
        if (text.Length == 0) return [];
        try
        {
            return JsonSerializer.Deserialize<List<LeaderboardMatch>>(text, JsonSerializerOptions.Web)?
                .Where(e => e is { ReplayPath.Length: > 0 } && Path.GetDirectoryName(e.ReplayPath) == Folder).ToList() ?? [];
        }
        catch (JsonException)
        {
            log.Warning("The owed leaderboard submissions could not be read; they are dropped.");
            return [];
        }
    }

    private void Write(List<LeaderboardMatch> entries)
    {
        settings.SetString(Key, JsonSerializer.Serialize(entries, JsonSerializerOptions.Web));
        settings.Save();
    }

    private static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a leftover copy costs only disk space
        }
    }
}

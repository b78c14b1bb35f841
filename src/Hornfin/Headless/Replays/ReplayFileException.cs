namespace Hornfin.Headless.Replays;

/// <summary>A replay that cannot be played: the message says why, in words for the player.</summary>
public sealed class ReplayFileException(string message) : Exception(message)
{
    public const string NotAReplay = "This file is not a replay.";
    public const string Damaged = "This replay file is damaged.";
    public const string Truncated = "This replay file is incomplete.";
    public const string Mismatch = "This replay no longer matches the game";

    public static string OtherFormat(int version) =>
        $"This replay was saved in format {version}; this game reads format {ReplayFile.FormatVersion}.";

    /// <summary>A value of the file a match never gives, named with the bounds it must keep.</summary>
    public static string OutOfBounds(string field, string value, string range) =>
        $"This replay file is damaged: its {field} ({value}) is outside {range}.";

    public static string OtherTables(string gameVersion) =>
        $"This replay was recorded with other game data (game version {gameVersion}) and cannot be played by this version.";
}

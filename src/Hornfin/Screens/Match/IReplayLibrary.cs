namespace Hornfin.Screens.Match;

/// <summary>The kept replays, as the result screen, the match history and the window reach them.</summary>
public interface IReplayLibrary
{
    /// <summary>File name of the replay kept for the match that ended last, or null if none was kept.</summary>
    string? LastKept { get; }

    /// <summary>Replays kept so far in this run: it changes when a file was written.</summary>
    int KeptCount => 0;

    /// <summary>True while the kept replay of that name is still in the data folder.</summary>
    bool IsKept(string name);

    /// <summary>The file of the kept replay of that name, or null when it is not kept.</summary>
    string? PathOf(string name);

    /// <summary>Starts watching a kept replay (by name) or any replay file (by path); null when it started, else the message to show.</summary>
    string? Watch(string nameOrPath);
}

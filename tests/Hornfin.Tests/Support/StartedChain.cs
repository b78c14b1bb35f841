using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Match;

namespace Hornfin.Tests.Support;

/// <summary>The start-up chain begun in a test world, with the developer shortcut to one match mode or without.</summary>
internal sealed class StartedChain : IDisposable
{
    public StartedChain(int? mode, IStartupUi? ui = null, string? replayFile = null)
    {
        GameStartup.Begin(new StartupOptions { DeveloperMode = mode, Ui = ui, ReplayFile = replayFile });
        GameEntryBase.Procedure.GetProcedure<ProcedurePreload>().Failed += (asset, error) => Failure = LastFailure = $"{asset}: {error}";
    }

    /// <summary>The match service once the chain reached the main procedure.</summary>
    public GameService? Game => GameStartup.Flow?.Game;

    public int MatchesStarted => GameStartup.Flow?.MatchesStarted ?? 0;

    /// <summary>Why the preload of the last chain stopped, if it did (for messages).</summary>
    public static string? LastFailure { get; private set; }

    /// <summary>Why the preload stopped, if it did.</summary>
    public string? Failure { get; private set; }

    // The world's shutdown lets the main procedure leave, which ends the match flow.
    public void Dispose() { }
}

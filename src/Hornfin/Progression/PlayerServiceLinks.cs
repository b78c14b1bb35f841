using System.Globalization;
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Framework.Platform;

namespace Hornfin.Progression;

/// <summary>What the player service works with; the running world hands it in.</summary>
internal sealed class PlayerServiceLinks
{
    public required SettingsStore Settings { get; init; }
    public required EngineLog Log { get; init; }
    public required KXPlayerDataManager PlayerData { get; init; }
    public required DataTable<KXLevelInfo> Levels { get; init; }
    /// <summary>A configuration parameter by id.</summary>
    public required Func<int, int> GetConfig { get; init; }
    /// <summary>The build's "IsGM" switch: spending is free.</summary>
    public Func<bool> IsGM { get; init; } = () => false;
    /// <summary>The system language, for a new profile's country.</summary>
    public required CultureInfo Language { get; init; }
    public Func<PlatformComponent?> Platform { get; init; } = () => null;
    /// <summary>The global leaderboard's client, when a server is configured.</summary>
    public Func<Hornfin.Framework.Net.Leaderboard.LeaderboardClient?> Leaderboard { get; init; } = () => null;
    /// <summary>Marks a completed change for the end of the frame's save (<c>SaveScheduler.MarkChanged</c>).</summary>
    public Action MarkChanged { get; init; } = static () => { };
    /// <summary>Hands a record to the save scheduler, which puts it in before every save.</summary>
    public Action<Hornfin.Engine.Settings.ISavedRecord> Track { get; init; } = static _ => { };
    /// <summary>The name a player who never chose one goes by, in the language in force.</summary>
    public Func<string> DefaultName { get; init; } = () => PlayerService.DefaultName;
    /// <summary>Plays an interface sound by sound-table id.</summary>
    public Action<int> PlaySound { get; init; } = static _ => { };
    /// <summary>The shop's row of a skin, or null when it is not for sale.</summary>
    public Func<int, KXShopInfo?> ShopRow { get; init; } = static _ => null;
    /// <summary>The result table: what each best rank pays.</summary>
    public Func<DataTable<KXResultInfo>?> Results { get; init; } = static () => null;
    /// <summary>The build's "IsLeaerBoard" switch: finished matches are submitted.</summary>
    public Func<bool> IsLeaderboard { get; init; } = static () => false;
    /// <summary>The player's own calendar day, for the local leaderboard and the history.</summary>
    public Func<DateTime> Today { get; init; } = static () => DateTime.UnixEpoch;
    /// <summary>Queues a notification of the player group for the next frame.</summary>
    public required Action<string, object?> Notify { get; init; }
}

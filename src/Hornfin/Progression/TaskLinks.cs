using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Framework.Platform;
using Hornfin.Framework.Util;

namespace Hornfin.Progression;

/// <summary>What the task and challenge services work with; the running world hands it in.</summary>
internal sealed class TaskLinks
{
    public required SettingsStore Settings { get; init; }
    public required EngineLog Log { get; init; }
    public required KXPlayerDataManager PlayerData { get; init; }
    /// <summary>Every task row, in table order.</summary>
    public required IReadOnlyList<KXTaskSystemInfo> Rows { get; init; }
    public required RandomSource Random { get; init; }
    /// <summary>Now on the game calendar (UTC+8 wall time).</summary>
    public Func<DateTime> Now { get; init; } = () => KXTimeUtils.CurrentNetTime;
    /// <summary>Queues a notification (group, name, data) for the next frame.</summary>
    public required Action<int, string, object?> Notify { get; init; }
    /// <summary>Sends an analytics event with the parameter "id".</summary>
    public Action<string, int> Analytics { get; init; } = (_, _) => { };
    /// <summary>The localized text of a key with {0} filled in.</summary>
    public required Func<string, int, string> FormatText { get; init; }
    /// <summary>Pays coins to the player.</summary>
    public Func<int, bool> AddCoin { get; init; } = _ => false;
}

using System.Globalization;
using Hornfin.App;
using Hornfin.Config;
using Hornfin.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Match;
using Hornfin.Platform;

namespace Hornfin.Progression;

/// <summary>What the player service works with; the running game fills it from the entry object.</summary>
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
    /// <summary>Queues a notification of the player group for the next frame.</summary>
    public required Action<string, object?> Notify { get; init; }

    public static PlayerServiceLinks FromGameEntry(PlayerService service)
    {
        var host = GameEntryBase.Host;
        return new PlayerServiceLinks
        {
            Settings = host.Settings,
            Log = host.Log,
            PlayerData = KXPlayerDataManager.Instance,
            Levels = host.DataTable.GetDataTable<KXLevelInfo>() ?? throw new EngineException("The level table is not loaded."),
            GetConfig = id => GameService.Instance.GetConfig(id),
            IsGM = () => GameEntryBase.KXConfig.IsGM,
            Language = ((PlatformComponent)GameEntryBase.Platform).Options.Device.Language,
            Platform = static () => (PlatformComponent)GameEntryBase.Platform,
            Notify = (name, data) => KXNotification.Push(service, KXEventIds.Player, name, data),
        };
    }
}

/*
 * Builds the sets of values and callbacks through which the profile and task services reach the
 * rest of the game. Both methods take the host from GameEntryBase, so they need a bound, running
 * world with their data table already loaded. Settings, log and rows are read once while the links
 * are built; the callbacks look up their target again on each call.
 */
using Hornfin.Framework.Config;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Match;
using Hornfin.Framework.Platform;
using Hornfin.Presentation;
using Hornfin.Progression;

namespace Hornfin.App;

/// <summary>
/// What the profile, task and challenge services work with, filled from the running world; the progression
/// module hands these to the services when it makes them.
/// </summary>
internal static class ServiceLinks
{
    /// <summary>
    /// The service is captured only as the sender of Notify, which pushes under the Player event
    /// group. A missing level table throws here, while ShopRow and Results look their tables up
    /// when called and answer null if there is none.
    /// </summary>
    public static PlayerServiceLinks Player(PlayerService service)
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
            Language = GameEntry.Platform.Options.Device.Language,
            Platform = static () => GameEntry.Platform,
            DefaultName = static () => GameEntryBase.Localization.HasRawString(PlayerService.DefaultNameKey)
                ? GameEntryBase.Localization.GetString(PlayerService.DefaultNameKey)
                : PlayerService.DefaultName,
            Leaderboard = static () => Screens.Meta.LeaderboardLinks.Instance.Client,
            Notify = (name, data) => KXNotification.Push(service, KXEventIds.Player, name, data),
            MarkChanged = host.Saves.MarkChanged,
            Track = host.Saves.Track,
            PlaySound = static id => GameEntryBase.Sound.PlaySound(id),
            ShopRow = static id => GameEntryBase.DataTable.GetDataTable<KXShopInfo>()?.GetDataRow(id),
            Results = static () => GameEntryBase.DataTable.GetDataTable<KXResultInfo>(),
            IsLeaderboard = static () => GameEntryBase.KXConfig.IsLeaerBoard,
            Today = LocalLeaderboard.Today,
        };
    }

    /// <summary>
    /// Unlike the player's links, Notify lets the caller choose the event group. AddCoin reaches
    /// PlayerService.Instance only when coins are paid out.
    /// </summary>
    public static TaskLinks Tasks(object sender)
    {
        var host = GameEntryBase.Host;
        var table = host.DataTable.GetDataTable<KXTaskSystemInfo>()
            ?? throw new EngineException("The task table is not loaded.");
        return new TaskLinks
        {
            Settings = host.Settings,
            Log = host.Log,
            PlayerData = KXPlayerDataManager.Instance,
            Rows = table.GetAllDataRows(),
            Random = host.Random,
            Notify = (group, name, data) => KXNotification.Push(sender, group, name, data),
            Analytics = (name, id) =>
            {
                var analytics = GameEntry.Analytics;
                // The id is set before OnEvent, so it is in place when the event is raised.
                analytics.SetParam(AnalyticsEvents.Id, id);
                analytics.OnEvent(name);
            },
            FormatText = (key, value) => GameEntryBase.Localization.GetString(key, value),
            AddCoin = count => PlayerService.Instance.AddCoin(count, true),
        };
    }
}

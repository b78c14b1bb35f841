using Hornfin.Engine.Settings;
using System.Globalization;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Platform;
using Hornfin.Progression;
using Hornfin.Framework.Util;

namespace Hornfin.Progression;

/// <summary>
/// The game's analytics: named events with string parameters, the player's A/B group, the count of days
/// played, the skins of the last match start and the finished tutorial steps.
/// </summary>
public sealed partial class AnalyticsService : AnalyticsBase, ISavedRecord
{
    public const string SaveKey = "AnalyticsServiceData";

    private static AnalyticsService? s_running;

    private AnalyticsLinks _links = null!;

    /// <summary>Parameters of the event being built; sent and cleared by <see cref="OnEvent(string)"/>.</summary>
    public Dictionary<string, string> ParamDict { get; } = [];

    public bool Dirty { get; private set; }

    public AnalyticsData Data { get; private set; } = new();

    protected override PlatformComponentBase? Bridge => _links.Bridge();

    /// <summary>The running game's service, made on first use.</summary>
    internal static AnalyticsService Running => s_running ??= Create();

    internal static void ClearRunning() => s_running = null;

    /// <summary>Makes the service over the running game and hooks its saves to pause and quit.</summary>
    public static AnalyticsService Create()
    {
        var host = GameEntryBase.Host;
        var service = new AnalyticsService();
        service.Init(new AnalyticsLinks
        {
            Settings = host.Settings,
            Log = host.Log,
            Random = host.Random,
            NowMillis = KXTimeUtils.CurrentTimeMillis,
            Bridge = () => GameEntryBase.Platform,
            PlayerData = () => KXPlayerDataManager.Instance,
            Player = () => PlayerService.Instance,
        });
        GameEntryBase.OnQuitAction += service.Save;
        GameEntryBase.OnPauseAction += service.OnPause;
        host.Saves.Track(service);
        return service;
    }

    internal void Init(AnalyticsLinks links)
    {
        _links = links;
        Data = StoredRecord.Read<AnalyticsData>(links.Settings, SaveKey, links.Log) ?? new AnalyticsData();
        ParamDict.Clear();
        if (Data.Version == 0)
        {
            Data.AbGroup = links.Random.Range(1, 5);
            Data.Version = AnalyticsData.CurrentVersion;
            Dirty = true;
            links.Log.Debug("AbGroup:" + Data.AbGroup);
        }
        else if (Data.Version < AnalyticsData.CurrentVersion)
        {
            // Players from before the test keep out of its groups.
            Data.AbGroup = 0;
            Data.Version = AnalyticsData.CurrentVersion;
            Dirty = true;
        }
    }

    public void SetParam(string key, string value) => ParamDict[key] = value;

    public void SetParam(string key, long value) => ParamDict[key] = Text(value);

    /// <summary>Sends the event with the parameters set so far, then clears them.</summary>
    public void OnEvent(string eventName)
    {
        OnEvent(eventName, ParamDict);
        ParamDict.Clear();
    }

    public void ClearParam() => ParamDict.Clear();

    public void LevelStart(string levelName)
    {
        SetParam(AnalyticsEvents.LevelName, levelName);
        SetParam(AnalyticsEvents.AbTest, Data.AbGroup);
        SetParam(AnalyticsEvents.Round, Round());
        OnEvent(AnalyticsEvents.LevelStart);

        var profile = _links.Player().Data;
        if (profile.FishSkin != Data.LastFishSkin)
        {
            SetParam(AnalyticsEvents.Id, profile.FishSkin);
            OnEvent(AnalyticsEvents.ChangeSkin);
            Data.LastFishSkin = profile.FishSkin;
            Dirty = true;
        }
        if (profile.HornSkin != Data.LastHornSkin)
        {
            SetParam(AnalyticsEvents.Id, profile.HornSkin);
            OnEvent(AnalyticsEvents.ChangeSkin);
            Data.LastHornSkin = profile.HornSkin;
            Dirty = true;
        }
    }

    public void LevelEnd(string levelName) => LevelEnd(levelName, 0, true);

    /// <param name="time">Length of the match in milliseconds; not sent when 0.</param>
    public void LevelEnd(string levelName, long time, bool success)
    {
        SetParam(AnalyticsEvents.AbTest, Data.AbGroup);
        SetParam(AnalyticsEvents.Round, Round());
        SetParam(AnalyticsEvents.LevelName, levelName);
        SetParam(AnalyticsEvents.SuccessBool, success ? "True" : "False");
        if (time > 0) SetParam(AnalyticsEvents.TimeLong, time);
        OnEvent(AnalyticsEvents.LevelEnd);
    }

    /// <summary>Counts a day played and sends "game_start" on the first match start of a calendar day.</summary>
    public void CheckNewDay()
    {
        var now = _links.NowMillis();
        if (GameCalendarDate(Data.LastOpen) >= GameCalendarDate(now)) return;
        Data.PlayDay++;
        Data.LastOpen = now;
        Dirty = true;
        SetParam(AnalyticsEvents.AbTest, Data.AbGroup);
        SetParam(AnalyticsEvents.Days, Data.PlayDay);
        OnEvent(AnalyticsEvents.GameStart);
    }

    public int GetAbGroup() => Data.AbGroup;

    public bool HasFinishGuide(int id) => (TutorialBits() & (1 << id)) != 0;

    /// <summary>Records a finished tutorial step; like every transaction it reaches disk at the frame's end.</summary>
    public void FinishGuide(int id)
    {
        var counters = _links.PlayerData();
        counters.AddValue(PlayerDataIds.TutorialSteps, TutorialBits() | (1 << id));
        counters.ExternalSaveData();
    }

    public bool HasGuide() => true;

    public bool FirstEnterHome() => true;

    public bool ClickPlayGuide() => Data.AbGroup is 1 or 3;

    public bool FinishTaskGuide() => Data.AbGroup is 1 or 2;

    bool ISavedRecord.IsDirty => Dirty;

    void ISavedRecord.Store() => Save();

    public void Save()
    {
        if (!Dirty) return;
        Dirty = false;
        StoredRecord.Write(_links.Settings, SaveKey, Data);
    }

    public void OnPause(bool pause)
    {
        if (pause) Save();
    }

    private int Round() => _links.PlayerData().GetValueById(PlayerDataIds.Round);

    private int TutorialBits() => _links.PlayerData().GetValueById(PlayerDataIds.TutorialSteps);

    // The game's calendar runs on UTC+8.
    private static DateTime GameCalendarDate(long millis) =>
        DateTime.UnixEpoch.AddMilliseconds(millis).AddHours(8).Date;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}

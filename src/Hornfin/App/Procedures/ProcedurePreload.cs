using Hornfin.Framework.Config;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Events;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Sprites;
using Hornfin.Framework.Util;

namespace Hornfin.App.Procedures;

/// <summary>
/// Loads the configuration tables, the preloaded atlases and entities and the default dictionary, then reads every
/// screen's template once (and with it every atlas the screens draw from), and moves on to the main procedure once
/// every item is settled. A broken built-in template, or a table, dictionary, atlas, entity or screen that cannot be
/// loaded ends start-up on <see cref="Failed"/> (the host shows the start-up error screen) rather than a sea
/// without its interface.
/// </summary>
public sealed class ProcedurePreload : ProcedureBase
{
    public const string DictionaryName = "Default";

    private readonly Dictionary<string, bool> m_LoadedFlag = new(StringComparer.Ordinal);
    // Tables that read without a row: never settled, so start-up stays stopped on its failure.
    private readonly HashSet<string> _empty = new(StringComparer.Ordinal);
    private readonly EventHandler<GameEventArgs> _onEvent;
    private bool _subscribed;
    private bool _screensChecked;
    private bool _failed;

    public ProcedurePreload() => _onEvent = OnEvent;

    /// <summary>Raised once, with the first asset that cannot be loaded and the reason.</summary>
    public event Action<string, string>? Failed;

    /// <summary>The items waited for, by key, and whether each is settled.</summary>
    public IReadOnlyDictionary<string, bool> LoadedFlags => m_LoadedFlag;

    protected override void OnEnter()
    {
        Subscribe(true);
        m_LoadedFlag.Clear();
        _empty.Clear();
        _screensChecked = false;
        _failed = false;
        UpdateResourceEventArgs.Fire(this, UpdateResourceEventType.LoadResource);
        if (GameEntry.BuiltinDataGame.Problem is { } problem)
        {
            Fail(problem.Asset, problem.Error);
            return;
        }
        KXDebug.Log("PreLoadResourcesStar");
        foreach (var name in KXDataTableNameList.DataTableNames) LoadDataTable(name);
        foreach (var name in KXPreloadingData.PreloadingAtlas) LoadAtlas(name);
        foreach (var name in KXPreloadingData.PreloadingEntitys) LoadEntity(name);
        LoadDictionary(DictionaryName);
        KXDebug.Log("PreLoadResourcesEnd");
        GameEntryBase.Setting.Save();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (m_LoadedFlag.Count == 0) return;
        foreach (var loaded in m_LoadedFlag.Values)
            if (!loaded) return;
        if (!_screensChecked)
        {
            // The screens' table is read now.
            _screensChecked = true;
            CheckScreens();
            return;
        }
        KXDebug.Log("资源加载完成");
        KXDebug.Log("进入非热更流程");
        ChangeState<ProcedureMain>();
    }

    protected override void OnLeave(bool isShutdown) => Subscribe(false);

    private void LoadDataTable(string name)
    {
        var asset = AssetUtility.GetDataTableAsset(name, GameEntryBase.KXConfig.GetLoadType());
        m_LoadedFlag[asset] = false;
        if (GameEntryBase.DataTable.LoadDataTable(name, asset, this)) return;
        // A name the registry does not know would wait for ever: it is reported like a failed load.
        Fail(asset, $"no table '{name}' is known");
    }

    private void LoadAtlas(string name)
    {
        var key = "Atlas." + name;
        var asset = AssetUtility.GetAtlasAsset("Modules", name);
        m_LoadedFlag[key] = false;
        GameEntryBase.Resource.LoadAsset<SpriteAtlas>(asset, new LoadAssetCallbacks(
            (_, _, _, _) => m_LoadedFlag[key] = true,
            (_, _, error, _) =>
            {
                KXDebug.LogError($"Can not load atlas '{name}' from '{asset}' with error message '{error}'.");
                Fail(asset, error);
            }), this);
    }

    // Every screen's template, read once: a broken one (or a broken atlas it draws from) is found here, named,
    // instead of leaving its screen unopened later.
    private void CheckScreens()
    {
        if (GameEntryBase.DataTable.GetDataTable<KXUIFormInfo>() is not { } table) return;
        var resources = GameEntryBase.Resource;
        foreach (var info in table.GetAllDataRows())
        {
            if (Array.IndexOf(Unchecked, (Framework.Ui.UIFormId)info.Id) >= 0) continue;
            var asset = Framework.Ui.UIExtensionBase.AssetKey(info);
            if (!m_LoadedFlag.TryAdd(asset, false)) continue;
            resources.LoadAsset<Engine.Scene.Prefab>(asset, new LoadAssetCallbacks(
                (_, prefab, _, _) =>
                {
                    m_LoadedFlag[asset] = true;
                    resources.UnloadAsset(prefab);
                },
                (_, _, error, _) =>
                {
                    GameEntryBase.Host.Log.Error($"Can not load screen '{asset}' with error message '{error}'.");
                    Fail(asset, error);
                }), this);
        }
    }

    private void LoadEntity(string name)
    {
        var asset = AssetUtility.GetEntityAsset(name);
        m_LoadedFlag[name] = false;
        GameEntryBase.Resource.LoadAsset<Engine.Scene.Prefab>(asset, new LoadAssetCallbacks(
            (_, _, _, _) => m_LoadedFlag[name] = true,
            (_, _, error, _) =>
            {
                KXDebug.LogError($"Can not load entity '{name}' from '{asset}' with error message '{error}'.");
                Fail(asset, error);
            }), this);
    }

    private void LoadDictionary(string name)
    {
        var localization = GameEntryBase.Localization;
        var asset = AssetUtility.GetDictionaryAsset(localization.Language, name, KXLoadType.Json);
        m_LoadedFlag[asset] = false;
        // The built-in dictionary filled at launch gives way to the full one.
        localization.RemoveAllRawStrings();
        localization.ReadData(asset, this);
    }

    // A table that reads but holds no rows (an emptied file) would leave every rule on it without values.
    private void OnTableRead(object? sender, ReadDataTableSuccessEventArgs e)
    {
        if (!ReferenceEquals(e.UserData, this) || e.DataTable.Count > 0) return;
        GameEntryBase.DataTable.Log.Error($"Data table '{e.DataTableAssetName}' holds no rows; the game can not start without it.");
        _empty.Add(e.DataTableAssetName);
        Fail(e.DataTableAssetName, "the table holds no rows");
    }

    private void OnEvent(object? sender, GameEventArgs e)
    {
        switch (e)
        {
            case LoadDataTableSuccessEventArgs { } ok when ReferenceEquals(ok.UserData, this):
                Settle(ok.DataTableAssetName, "Load data table '");
                break;
            case LoadDataTableFailureEventArgs { } failed when ReferenceEquals(failed.UserData, this):
                // Always logged, whatever the build's log switch: start-up cannot go on without it.
                GameEntryBase.DataTable.Log.Error($"Can not load data table '{failed.DataTableAssetName}' from '{failed.DataTableAssetName}' with error message '{failed.ErrorMessage}'.");
                Fail(failed.DataTableAssetName, failed.ErrorMessage);
                break;
            case LoadDictionarySuccessEventArgs { } ok when ReferenceEquals(ok.UserData, this):
                Settle(ok.DictionaryAssetName, "Load dictionary '");
                KXNotification.Push(this, KXEventIds.Language, KXEventNames.Language);
                break;
            case LoadDictionaryFailureEventArgs { } failed when ReferenceEquals(failed.UserData, this):
                OnDictionaryFailed(failed.DictionaryAssetName, failed.ErrorMessage);
                break;
        }
    }

    private void OnDictionaryFailed(string asset, string error)
    {
        if (!KXConfigComponent.FallBackToEnglish(GameEntryBase.Localization, asset, error))
        {
            Fail(asset, error);
            return;
        }
        m_LoadedFlag.Remove(asset);
        LoadDictionary(DictionaryName);
    }

    private void Settle(string asset, string prefix)
    {
        if (!m_LoadedFlag.ContainsKey(asset) || _empty.Contains(asset)) return;
        m_LoadedFlag[asset] = true;
        KXDebug.Log(prefix + asset + "' OK.");
    }

    private void Fail(string asset, string error)
    {
        if (!IsCurrent || _failed) return;
        _failed = true;
        Failed?.Invoke(asset, error);
    }

    private void Subscribe(bool on)
    {
        if (on == _subscribed) return;
        _subscribed = on;
        if (on) GameEntryBase.DataTable.ReadDataSuccess += OnTableRead;
        else GameEntryBase.DataTable.ReadDataSuccess -= OnTableRead;
        var events = GameEntryBase.Event;
        foreach (var id in EventIds)
        {
            if (on) events.Subscribe(id, _onEvent);
            else events.Unsubscribe(id, _onEvent);
        }
    }

    // The confirm dialog is made from the built-in template (read at start); the match's HUD, its loading screen
    // and minimap have components the match presentation brings along, so their templates read only after it.
    private static readonly Framework.Ui.UIFormId[] Unchecked =
        [Framework.Ui.UIFormId.ConfirmForm, Framework.Ui.UIFormId.GameForm, Framework.Ui.UIFormId.GameLoadingForm, Framework.Ui.UIFormId.MiniMapForm];

    private static readonly int[] EventIds =
    [
        LoadDataTableSuccessEventArgs.EventId, LoadDataTableFailureEventArgs.EventId,
        LoadDictionarySuccessEventArgs.EventId, LoadDictionaryFailureEventArgs.EventId,
    ];
}

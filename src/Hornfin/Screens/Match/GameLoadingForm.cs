/*
 * Runs the matching screen as a small state machine that OnUpdate steps once a frame. OnOpen
 * subscribes to Procedure events, announces the start of loading and puts each slot back to its
 * spinner. Step then waits briefly, brings up the HUD, waits until the match holds enough fish,
 * and seats them in random slots as their delays run out. After a last pause it reports its own
 * loading task through LoadReady. It does not close itself at that point: the Procedure_LoadFinish
 * event does that, and OnClose unsubscribes and stops the steps.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// The matching screen: tells the mode to populate the match, opens the HUD behind itself and lets the computer
/// fish "join" one by one in random slots; when all have joined it finishes one loading task, and it closes when
/// the match reports loading complete.
/// </summary>
public sealed class GameLoadingForm : UGuiForm
{
    /// <summary>
    /// The id of a match setting read through GetConfig, not a number of seconds.
    /// </summary>
    private const int MaxLoadTimeParam = 30;
    /// <summary>
    /// Used twice: before the first fish may join, and after the last one has joined.
    /// </summary>
    private const float SettleSeconds = 0.3f;

    private enum Stage { Idle, FirstWait, WaitFish, Joining, LastWait, Done }

    private Stage _stage;
    private float _countdown;
    private float _elapsed;
    private int _count;
    private int _joined;
    /// <summary>
    /// Join times in seconds on the _elapsed clock, one per slot; only the first _count entries are
    /// filled.
    /// </summary>
    private float[] _delays = [];
    private readonly List<FishData> _joining = new();

    public Text Title { get; private set; } = null!;
    public string TitleText { get; private set; } = string.Empty;
    public int DotCount { get; private set; } = -1;
    public GameLoadingItem[] LoadingItem { get; private set; } = [];

    private static GameService Game => GameService.Instance;

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        // A copy must not keep slots that wrap the source form's nodes; OnInit rebuilds both
        // arrays from the copy's own children.
        base.OnCopied(source, map);
        _delays = [];
        LoadingItem = [];
    }

    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Title = Node.Find("Contain/Title")!.GetComponent<Text>()!;
        var slots = Node.Find("Contain/PlayerNode")!;
        LoadingItem = slots.Children.Select(c => new GameLoadingItem(c)).ToArray();
        _delays = new float[LoadingItem.Length];
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Subscribed before the push below, so a Procedure event raised in answer to it is not
        // missed.
        KXNotification.AddNotification(KXEventIds.Procedure, OnEventHandle);
        KXNotification.PushNow(this, KXEventIds.Procedure, KXEventNames.Procedure_StartLoading);
        TitleText = GameEntryBase.Localization.GetString("Game_Matching") + "...";
        // No real dot count is -1, so the first update always writes the title.
        DotCount = -1;
        Ready();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        KXNotification.RemoveNotification(KXEventIds.Procedure, OnEventHandle);
        _stage = Stage.Idle;
        base.OnClose(isShutdown, userData);
    }

    public override void OnEventHandle(object? sender, GameEventArgs e)
    {
        base.OnEventHandle(sender, e);
        if (e is KXEventArgs { EventType: KXEventNames.Procedure_LoadFinish }) GameEntryBase.UI.CloseUIForm(this);
    }

    public override void ChangLanguageFont()
    {
        base.ChangLanguageFont();
        // Title stays null until OnInit has run, so a font change before that is skipped.
        if (MainFont is { } font && Title != null) Title.Font = UiTextLabel.ToUiFont(font);
    }

    /// <summary>Starts the joining: every slot spins, then fish join after their delays.</summary>
    private void Ready()
    {
        foreach (var item in LoadingItem) item.SetData(null);
        _countdown = SettleSeconds;
        _stage = Stage.FirstWait;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var t = Node.Scene.Clock.Time;
        // A full turn takes 3 seconds. The angle comes from the clock and not from a running sum,
        // so all waiting spinners stay in step.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -120f * t * (MathF.PI / 180f));
        foreach (var item in LoadingItem)
            if (!item.Active) item.LoadingIcon.Node.LocalRotation = spin;
        var d = (int)MathF.Floor(t) % 3;
        if (d != DotCount && TitleText.Length >= 2)
        {
            DotCount = d;
            // TitleText ends in three dots, so cutting two and adding d back shows one to three:
            // an 11-character text is cut to 9, 10 or 11 characters. The title is written only
            // when d changes.
            Title.Value = TitleText[..(TitleText.Length - 2 + d)];
        }
        Step(elapseSeconds);
    }

    private void Step(float dt)
    {
        var game = Game;
        switch (_stage)
        {
            case Stage.FirstWait:
                _countdown -= dt;
                if (_countdown > 0f) return;
                var ui = GameEntryBase.UI;
                // A HUD that is already open is not opened again, so its loading task is reported
                // here.
                if (ui.GetUIForm(UIFormId.GameForm) is { } hud) game.LoadReady(hud);
                else ui.OpenUIForm(UIFormId.GameForm);
                if (ui.GetUIForm(UIFormId.HomeForm) is { } home) ui.CloseUIForm(home);
                // A result screen kept under a replay waits for the player to leave it.
                if (ui.GetUIForm(UIFormId.ResultForm) is { } result && ReplayWatch.KeptForm != UIFormId.ResultForm) ui.CloseUIForm(result);
                _count = LoadingSlots.JoinCount(LoadingItem.Length, game.TargetFish);
                _elapsed = _countdown;
                _stage = Stage.WaitFish;
                // Goes on in the same frame, so no frame is lost when the fish are already there.
                goto case Stage.WaitFish;
            case Stage.WaitFish:
                // The list also holds the player, who takes no slot, so it needs one more fish
                // than will join: for 8 joiners it waits for 9.
                if (game.FishList.Count <= _count) return;
                _joining.Clear();
                foreach (var fish in game.FishList)
                {
                    if (_joining.Count == _count) break;
                    if (!fish.IsPlayer) _joining.Add(fish);
                }
                _count = _joining.Count;
                LoadingSlots.Delays(_delays.AsSpan(0, _count), game.GetConfig(MaxLoadTimeParam), game.Cosmetic);
                _joined = 0;
                _stage = Stage.Joining;
                goto case Stage.Joining;
            case Stage.Joining:
                _elapsed += dt;
                // Only the next delay is tested, so fish join in list order, and a long frame can
                // seat several at once. With no joiners the loop is skipped and the last wait
                // begins.
                while (_joined < _count && _elapsed >= _delays[_joined])
                {
                    // A shuffle done one step at a time: slots before _joined are taken, so one of
                    // the rest is swapped into this place and filled. LoadingItem therefore stops
                    // matching the order of the nodes.
                    var b = game.Cosmetic.Range(_joined, LoadingItem.Length);
                    (LoadingItem[b], LoadingItem[_joined]) = (LoadingItem[_joined], LoadingItem[b]);
                    LoadingItem[_joined].SetData(_joining[_joined]);
                    _joined++;
                }
                if (_joined < _count) return;
                _countdown = SettleSeconds;
                _stage = Stage.LastWait;
                return;
            case Stage.LastWait:
                _countdown -= dt;
                if (_countdown > 0f) return;
                _stage = Stage.Done;
                _joining.Clear();
                game.LoadReady(this);
                return;
        }
    }
}

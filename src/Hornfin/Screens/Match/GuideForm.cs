/*
 * Leads a new player through the tutorial match. OnOpen starts two sequences: GuideProcedure waits
 * for each action in turn and calls StartStep for the next hint, while FollowTarget keeps the
 * marker and arrow on TargetPos. StartStep swaps the visible panel, names the player's controls in
 * it and reports the step; a Guide_StartStep event can call it too. The tutorial changes the
 * match's shared swim and charge speeds, so OnClose puts them back from the settings. Finish ends
 * the match and chooses what opens next.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Input;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Platform;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// The first match of a new player: seven hints, one at a time, that wait for the player to steer, reach a
/// target, charge, reach a second target and defeat a computer fish; then the tutorial match ends and home opens.
/// </summary>
public sealed partial class GuideForm : UGuiForm
{
    /// <summary>
    /// Must match both the Guide_1 to Guide_7 nodes that OnInit looks up and the seven StartStep
    /// calls in GuideProcedure.
    /// </summary>
    public const int StepCount = 7;
    /// <summary>
    /// Ids of match settings for GetConfig, not speeds themselves.
    /// </summary>
    private const int SwimSpeedParam = 4;
    private const int ChargeSpeedParam = 5;
    private const byte StaminaProp = 19;
    private const byte DefenceProp = 17;
    /// <summary>
    /// The square of 4 world units, compared with a squared distance; exactly 4 units away still
    /// counts as reached.
    /// </summary>
    private const float ReachSquared = 16f;
    private const float LastHintSeconds = 3f;
    private const int ComputerFishSkin = 1004;
    /// <summary>
    /// Interface units left free at the arrow's two ends, near the centre and before the target. A
    /// target 300 units away gets an arrow 156 long; within 144 units the length is 0.
    /// </summary>
    private const float ArrowStart = 96f;
    private const float ArrowGap = 48f;
    public const string BannerPlace = "ba_001";

    private RectTransform[] _panels = [];

    public int CurrentStep { get; private set; }
    public RectTransform? ShowingGuide { get; private set; }
    public RectTransform TargetArea { get; private set; } = null!;
    public RectTransform Arrow { get; private set; } = null!;
    public Vector2 TargetPos { get; private set; }

    private static GameService Game => GameService.Instance;

    protected internal override void OnCopied(Hornfin.Engine.Scene.Component source, Hornfin.Engine.Scene.NodeCopyMap map)
    {
        // A copy must not drive the source form's panels; OnInit finds its own.
        base.OnCopied(source, map);
        _panels = [];
    }

    // The tutorial is played with the steering keys; Escape moves its hints on.
    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        TargetArea = Node.Find("TargetArea")!.GetComponent<RectTransform>()!;
        Arrow = Node.Find("Arrow")!.GetComponent<RectTransform>()!;
        _panels = new RectTransform[StepCount];
        for (var i = 0; i < StepCount; i++) _panels[i] = Node.Find("GuideNode/Guide_" + (i + 1))!.GetComponent<RectTransform>()!;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CurrentStep = 0;
        ShowingGuide = null;
        foreach (var panel in _panels) panel.Node.SetActive(false);
        ShowTarget(false);
        KXNotification.AddNotification(KXEventIds.Guide, OnGuideEvent);
        // Steering tests these keys each frame, so they are read from the settings once here.
        _steeringKeys = ControlBindings.Load(GameEntryBase.Setting);
        // Reports this form's loading task as done; GuideProcedure below still waits until the
        // match is playing.
        Game.LoadReady(this);
        StartSequence(GuideProcedure());
        StartSequence(FollowTarget());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        KXNotification.RemoveNotification(KXEventIds.Guide, OnGuideEvent);
        // A tutorial left early must not leave the next match's fish unable to swim.
        var game = Game;
        game.BaseSpeed = game.GetConfig(SwimSpeedParam);
        game.ChargeSpeed = game.GetConfig(ChargeSpeedParam);
        base.OnClose(isShutdown, userData);
    }

    private void OnGuideEvent(object? sender, GameEventArgs e)
    {
        if (e is KXEventArgs { EventType: KXEventNames.Guide_StartStep } args) StartStep(args.UserData);
    }

    /// <summary>The next hint.</summary>
    public void StartStep(object? data = null)
    {
        CurrentStep++;
        ShowingGuide?.Node.SetActive(false);
        // Steps count from 1 and the array from 0. A call past the seventh leaves no panel
        // showing, but the step is still counted and reported.
        ShowingGuide = CurrentStep <= StepCount ? _panels[CurrentStep - 1] : null;
        ShowingGuide?.Node.SetActive(true);
        if (ShowingGuide != null) NameKeys(ShowingGuide);
        var analytics = ScreenServices.Analytics;
        analytics.SetParam("id", CurrentStep);
        analytics.SetParam("abtest", analytics.GetAbGroup());
        analytics.OnEvent("guide_step");
    }

    // Hints that name keys ({0}–{3} steering, {4} charge) name the player's own, rebound or not, and the pad's
    // (a hint of its own where the pad steers another way) once the pad was used last.
    private void NameKeys(RectTransform panel)
    {
        var bindings = ControlBindings.Load(GameEntryBase.Setting);
        var label = panel.Node.GetComponentInChildren<UILocalizationText>(includeInactive: true);
        if (label == null) return;
        var pad = GameEntryBase.Host.Focus.LastDevice == InputDeviceKind.Gamepad;
        // Remembers which device the hint was worded for, so OnUpdate rewrites it only after the
        // player changes device.
        _namedFor = GameEntryBase.Host.Focus.LastDevice;
        var localization = GameEntryBase.Localization;
        // The pad wording is used only where the language has one; otherwise the plain hint stays,
        // with only the charge control named by its pad button.
        var key = pad && localization.HasRawString(label.Key + PadSuffix) ? label.Key + PadSuffix : label.Key;
        label.Localization.Text.Text = localization.GetString(key,
            ControlsForm.KeyLabel(bindings.KeyOf(ControlAction.Up)), ControlsForm.KeyLabel(bindings.KeyOf(ControlAction.Left)),
            ControlsForm.KeyLabel(bindings.KeyOf(ControlAction.Down)), ControlsForm.KeyLabel(bindings.KeyOf(ControlAction.Right)),
            pad ? ControlsForm.ButtonLabel(bindings.ButtonOf(ControlAction.Charge)) : ControlsForm.KeyLabel(bindings.KeyOf(ControlAction.Charge)));
    }

    public const string PadSuffix = "_Pad";

    private InputDeviceKind _namedFor;

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (ShowingGuide != null && GameEntryBase.Host.Focus.LastDevice != _namedFor) NameKeys(ShowingGuide);
        if (GameEntryBase.Host.Input.Current.GetKeyDown(Key.Escape))
            KXNotification.Push(this, KXEventIds.Guide, KXEventNames.Guide_FishishStep);
    }

    /// <summary>
    /// Each "yield return null" waits one frame, so every loop here tests its condition once a
    /// frame and the order of the code is the order of the tutorial.
    /// </summary>
    private IEnumerator<object?> GuideProcedure()
    {
        var game = Game;
        while (!game.IsPlaying) yield return null;
        UpdateResourceEventArgs.Fire(this, UpdateResourceEventType.LoadResourceFinish);
        var player = game.GetPlayerFishData()!;
        // Ends the protection early, since the health change below would have no effect under it.
        // The wait is capped at 10 frames, so a buff that stays cannot hold up the tutorial.
        if (player.GetBuff(FishBuffDataBase.GhostId) is { } ghost) ghost.Duration = 0f;
        // The protection lets no damage through until its buff has ended, which the buffs' next step does.
        for (var i = 0; i < 10 && player.GetBuff(FishBuffDataBase.GhostId) != null; i++) yield return null;
        // ChangeHp takes a difference, not a new value: a fish with 100 of 100 gets -50 and is
        // left with half.
        player.ChangeHp(player.MaxHp / 2 - player.Hp, null);
        // The fish is held still until Steering sees the player's first input; the lines after
        // that wait restore both speeds.
        game.BaseSpeed = game.ChargeSpeed = 0f;
        StartStep();

        while (!Steering()) yield return null;
        game.BaseSpeed = game.GetConfig(SwimSpeedParam);
        game.ChargeSpeed = game.GetConfig(ChargeSpeedParam);
        Target(StaminaProp);
        StartStep();

        while (!Reached(player)) yield return null;
        ShowTarget(false);
        yield return null;
        StartStep();

        while (!player.IsCharge) yield return null;
        Target(DefenceProp);
        StartStep();

        while (!Reached(player)) yield return null;
        ShowTarget(false);
        yield return null;
        StartStep();
        // Must come before the waits below: they end when the list is down to one fish, so without
        // an opponent both would pass at once.
        SpawnComputerFish(game);

        // Steps 6 and 7 may pass in the same frame: defeating the fish passes both.
        while (!GameEntryBase.Host.Input.Current.AnyKeyDown && game.FishList.Count > 1) yield return null;
        StartStep();
        while (game.FishList.Count > 1) yield return null;
        StartStep();

        var t = 0f;
        while (t < LastHintSeconds)
        {
            yield return null;
            // Counts the sequencer's own frame time, so the last hint stays about 3 seconds at any
            // frame rate.
            t += Sequencer.DeltaTime;
        }
        Finish(game);
    }

    /// <summary>
    /// Runs as the last part of GuideProcedure. The match is left before home or the endless mode
    /// is started, and Close comes after that choice, so OnClose restores the speeds last.
    /// </summary>
    private void Finish(GameService game)
    {
        KXNotification.Push(this, KXEventIds.Guide, KXEventNames.Guide_FishishStep);
        var analytics = ScreenServices.Analytics;
        analytics.FinishGuide(0);
        game.ExitGame();
        TaskService.Instance.CheckResetDaily();
        // On a first entry the HUD and mini map are closed and home opens with a banner; otherwise
        // the player goes straight into an endless match.
        if (analytics.FirstEnterHome())
        {
            var ui = GameEntryBase.UI;
            if (ui.GetUIForm(UIFormId.GameForm) is { } hud) ui.CloseUIForm(hud);
            if (ui.GetUIForm(UIFormId.MiniMapForm) is { } map) ui.CloseUIForm(map);
            HomeScreen.Open();
            ScreenServices.Platform.ShowAd(AdsType.AT_Banner_Bottom, BannerPlace, null);
        }
        else game.LoadGame(GameService.ModeEndless);
        Close();
        // The answer may come after this form has closed; the callback is static and so holds no
        // reference to it. Scores are submitted again only after a successful login.
        ScreenServices.Platform.Login(static answer =>
        {
            if (answer is KXUserData { mType: CallBackStatus.CALL_SUCCESS }) PlayerService.Instance.SubmitScoreAgain();
        }, 1);
    }

    /// <summary>
    /// A finger on the steering side shows the stick; on the desktop a held steering key (the player's own, or an
    /// arrow), the gamepad's left stick, or the mouse moved while the fish follows it count too.
    /// </summary>
    private bool Steering()
    {
        if (GameForm.Instance is { } hud && hud.JoyStickContain.Node.ActiveSelf) return true;
        var input = GameEntryBase.Host.Input.Current;
        var keys = _steeringKeys;
        if (input.GetKey(keys.KeyOf(ControlAction.Up)) || input.GetKey(keys.KeyOf(ControlAction.Down))
            || input.GetKey(keys.KeyOf(ControlAction.Left)) || input.GetKey(keys.KeyOf(ControlAction.Right))
            || input.GetKey(Key.Up) || input.GetKey(Key.Down) || input.GetKey(Key.Left) || input.GetKey(Key.Right)) return true;
        // The squared length must pass 0.25, so the stick has to be more than half way out: (0.3,
        // 0.3) gives 0.18 and is ignored, (0.4, 0.4) gives 0.32 and counts.
        if (input.Gamepad is { Connected: true } pad && pad.LeftStick.LengthSquared() > 0.25f) return true;
        return GameEntryBase.Host.Focus.Actions.MouseMovedThisFrame
               && GameEntryBase.Setting.GetInt(Hornfin.Screens.Meta.PlayerOption.ControlModeKey) == PlayerControls.MouseFollowMode;
    }

    private ControlBindings _steeringKeys = new();

    private bool Reached(FishData player) => Vector2.DistanceSquared(player.GetPos(), TargetPos) <= ReachSquared;

    private void Target(byte propType)
    {
        var game = Game;
        var prop = game.Items.SpawnProp(game.RandomBornPos(), propType, 0, 2f, false);
        // Set before ShowTarget, which places the marker from it. Reached measures the distance to
        // this point and does not ask whether the prop was picked up.
        TargetPos = prop.Pos;
        ShowTarget(true);
    }

    private static void SpawnComputerFish(GameService game)
    {
        var name = game.Spawner.RandomNpcName();
        var fish = game.InitFish(3, name.Name, ComputerFishSkin, game.Spawner.RandomNpcHornSkin(), name.Country, false, false);
        // Without a body service the fish takes part in the match but has no body or entity id.
        if (game.Bodies is { } bodies) fish.EntityId = bodies.ShowFish(fish);
    }
}

using System.Globalization;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// The match HUD: drives the match's late tick, shows the steering stick and charge button, a label over every
/// fish, the leaderboard (refreshed once a second, reporting the player's best rank), crowns, edge arrows, the
/// player's counters, stamina and buffs, kill chains, floating numbers and the boss warning.
/// </summary>
public sealed partial class GameForm : UGuiForm
{
    /// <summary>The match's late tick, before the camera follows (the markers come after it).</summary>
    public const int LateTickOrder = 400;
    public const int MarkerOrder = 600;

    private const int CoinValueParam = 34;
    private const float RankInterval = 1f;

    private readonly GameFormLinks _links;
    private HudMarkers _markers = null!;
    private HudEffects _effects = null!;
    private readonly List<IDisposable> _handlers = new();
    private float _nextRank = -1f;

    /// <summary>The HUD over <paramref name="links"/>: the match it shows and the engine it runs on.</summary>
    public GameForm(GameFormLinks links) => _links = links;

    public static GameForm? Instance { get; private set; }

    /// <summary>Set while the HUD is open: it runs the match's late tick itself.</summary>
    public static bool HudRunsLateTick { get; set; }

    public Image ChargeIcon { get; private set; } = null!;
    public Image JoyStickContain { get; private set; } = null!;
    public Image JoyStick { get; private set; } = null!;
    public List<Image> HpBlockPool { get; private set; } = new();
    public List<HudItem> HudItemPool { get; private set; } = new();
    public List<GameLeaderBoradItem> LeaderBoradList { get; private set; } = new();
    public Text Coin { get; private set; } = null!;
    public Text Kill { get; private set; } = null!;
    public Text Survivor { get; private set; } = null!;
    public Image[] Crown { get; private set; } = [];
    public List<BuffUIItem> BuffUIItemPool { get; private set; } = new();
    public Image ComboBg { get; private set; } = null!;
    public Image ComboIcon { get; private set; } = null!;
    public Image StaminaBar { get; private set; } = null!;
    public List<Text> NumTextPool { get; private set; } = new();
    public List<Image> CompassPool { get; private set; } = new();
    public Node BossWarningAnim { get; private set; } = null!;
    public Node StaminaBarEffect { get; private set; } = null!;
    public Node LeaderBoardNode { get; private set; } = null!;
    public RectTransform KillerMark { get; private set; } = null!;
    private Image _redImage = null!;
    private Node _hudNode = null!;
    private Node _staminaNode = null!;
    private FishData?[] _rows = [];

    private GameService Game => _links.Game;

    /// <summary>Canvas units per screen pixel and back.</summary>
    internal float CanvasScale => _links.Host.UI.Canvas.ScaleFactor;

    protected internal override void OnCopied(Component source, Hornfin.Engine.Scene.NodeCopyMap map)
    {
        base.OnCopied(source, map);
        HpBlockPool = new List<Image>();
        HudItemPool = new List<HudItem>();
        LeaderBoradList = new List<GameLeaderBoradItem>();
        BuffUIItemPool = new List<BuffUIItem>();
        NumTextPool = new List<Text>();
        CompassPool = new List<Image>();
    }

    // The keys steer the fish while the HUD is up; the menus above it take the focus.
    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var control = Node.Find("ControlNode")!;
        ChargeIcon = control.Find("ChargeIcon")!.GetComponent<Image>()!;
        JoyStickContain = control.Find("JoyStickContain")!.GetComponent<Image>()!;
        JoyStick = JoyStickContain.Node.Find("JoyStick")!.GetComponent<Image>()!;
        _hudNode = Node.Find("HudNode")!;
        var template = _hudNode.Find("HudItem")!;
        HudItemPool.Add(new HudItem(template));
        Crown = [Image(_hudNode, "Crown_1"), Image(_hudNode, "Crown_2"), Image(_hudNode, "Crown_3")];
        KillerMark = _hudNode.Find("KillerMark")!.GetComponent<RectTransform>()!;
        LeaderBoardNode = Node.Find("LeaderBoard")!;
        var rank = 0;
        foreach (var child in LeaderBoardNode.Children)
            if (child.Name.StartsWith("Item_", StringComparison.Ordinal)) LeaderBoradList.Add(new GameLeaderBoradItem(child, rank++));
        _rows = new FishData?[LeaderBoradList.Count];
        var rightTop = Node.Find("RightTop")!;
        Coin = rightTop.Find("CurrencyNode/CurrencyText")!.GetComponent<Text>()!;
        Kill = rightTop.Find("GradeNode/KillNode/KkillText")!.GetComponent<Text>()!;
        Survivor = rightTop.Find("GradeNode/SurvivorNode/SurvivorText")!.GetComponent<Text>()!;
        ComboBg = Image(rightTop, "ComboNode/ComboBg");
        ComboIcon = Image(rightTop, "ComboNode/ComboIcon");
        BuffUIItemPool.Add(new BuffUIItem(Node.Find("BuffNode/BuffUIItem")!));
        _staminaNode = Node.Find("StaminaBar")!;
        StaminaBar = Image(_staminaNode, "Fill");
        StaminaBarEffect = _staminaNode.Find("LightingEff")!;
        NumTextPool.Add(Node.Find("DamageNode/DamageText")!.GetComponent<Text>()!);
        _redImage = Image(Node, "RedImage");
        foreach (var child in Node.Find("CompassNode")!.Children)
            if (child.GetComponent<Image>() is { } arrow) CompassPool.Add(arrow);
        MarkerShapes.Apply(Crown, CompassPool[1], KillerMark.Node.GetComponent<Image>()!);
        BossWarningAnim = Node.Find("BossWarning")!;
        InitFeedback();
        _markers = new HudMarkers(this, _links);
        _effects = new HudEffects(this, _links);
    }

    internal Node StaminaNode => _staminaNode;
    internal Image RedImage => _redImage;

    /// <summary>A number that floats off a fish: 0 heal, 1 damage the player took, 2 damage the player dealt.</summary>
    public void ShowNumber(int num, int type, Vector3 worldpos) => _effects.ShowNumber(num, type, worldpos);

    /// <summary>The red flash: four pulses in 1.6 s.</summary>
    public void FlashingImage() => _effects.FlashingImage();

    /// <summary>A timer for every visible buff; the lightning while the stamina buff runs.</summary>
    public void RefreshBuff(FishData fish) => _markers.RefreshBuff(fish);

    private static Image Image(Node parent, string path) => parent.Find(path)!.GetComponent<Image>()!;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Instance = this;
        JoyStickContain.Node.SetActive(false);
        ChargeIcon.Node.SetActive(false);
        KXNotification.AddNotification(KXEventIds.Game, OnEventHandle);
        var loop = _links.Host.Loop;
        _handlers.Add(loop.Add(FramePhase.LateUpdate, LateTickOrder, OnLateTick));
        _handlers.Add(loop.Add(FramePhase.LateUpdate, MarkerOrder, _markers.Place));
        HudRunsLateTick = true;
        if (MatchInput.Current is { } input) input.ScreenToUi = p => p / CanvasScale;
        ComboBg.Node.Parent!.LocalScale = Vector3.Zero;
        OpenFeedback();
        Game.LoadReady(this);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Process-wide state first: at shutdown the framework accessors may already be gone.
        if (Instance == this) Instance = null;
        foreach (var handler in _handlers) handler.Dispose();
        _handlers.Clear();
        HudRunsLateTick = false;
        _nextRank = -1f;
        ShowAsReplay(false);
        CloseFeedback();
        if (!isShutdown)
        {
            KXNotification.RemoveNotification(KXEventIds.Game, OnEventHandle);
            MatchInput.Current?.Controls.ReleaseAll();
            ClearHudItem();
        }
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        RefreshControls();
        _effects.Step(elapseSeconds);
        StepFeedback(elapseSeconds, realElapseSeconds);
        // A victim's death is announced before its killer counts it: the count follows every frame (no text is made when unchanged).
        RefreshKill();
        var game = Game;
        if (_nextRank >= 0f && game.IsPlaying && game.Now >= _nextRank)
        {
            _nextRank = game.Now + RankInterval;
            UpdateRank();
            RefreshCoin();
        }
    }

    /// <summary>The stick and the charge button where the fingers are.</summary>
    private void RefreshControls()
    {
        if (MatchInput.Current is not { } input) return;
        var controls = input.Controls;
        var scale = CanvasScale;
        var stick = JoyStickContain.Node;
        if (stick.ActiveSelf != controls.StickShown) stick.SetActive(controls.StickShown);
        if (controls.StickShown)
        {
            stick.Position = new Vector3(controls.StickPosition * scale, 0f);
            JoyStick.Node.LocalPosition = new Vector3(controls.Knob, 0f);
        }
        var charge = ChargeIcon.Node;
        var showCharge = controls.ChargeShown && controls.SecondPointerId != PlayerControls.ChargeKeyPointerId;
        if (charge.ActiveSelf != showCharge) charge.SetActive(showCharge);
        if (showCharge) charge.Position = new Vector3(controls.ChargePosition * scale, 0f);
    }

    private void OnLateTick(EngineClock clock)
    {
        if (Game.IsPlaying) Game.LateUpdate();
    }

    /// <summary>Sorts the fish into leaderboard order and fills the rows; reports the player's best rank.</summary>
    public void UpdateRank()
    {
        var game = Game;
        game.FishList.Sort(ScoreOrder);
        var rank = LeaderboardRows.Assign(game.FishList, _rows);
        if (rank > 0) game.SetMaxRank(rank);
        var of = LeaderboardRows.Ranked(game.FishList);
        for (var r = 0; r < LeaderBoradList.Count; r++)
        {
            var row = LeaderBoradList[r];
            row.SetData(_rows[r], game);
            // The player below the leaders sees where among all fish it stands.
            var below = r == LeaderBoradList.Count - 1 && _rows[r] is { IsPlayer: true };
            row.SetRank(below ? rank : r + 1, below ? of : 0);
        }
        Array.Clear(_rows);
    }

    // Made once: a method group handed to Sort would be a new delegate each second.
    private static readonly Comparison<FishData> ScoreOrder = FishScoreCompare;

    /// <summary>Live fish first, then by score, highest first.</summary>
    public static int FishScoreCompare(FishData a, FishData b) =>
        a.IsDead != b.IsDead ? (a.IsDead ? 1 : -1) : b.Score.CompareTo(a.Score);

    public void RefreshCoin()
    {
        if (Game.GetPlayerFishData() is { } player)
        {
            var coins = (long)player.GetCoin * Game.GetConfig(CoinValueParam);
            Coin.SetNumber(coins);
            Pop(0, coins);
        }
    }

    public void RefreshKill()
    {
        if (Game.GetPlayerFishData() is not { } player) return;
        Kill.SetNumber(player.Kill.Count);
        Pop(1, player.Kill.Count);
    }

    public void RefreshSurvivor()
    {
        var alive = 0;
        foreach (var fish in Game.FishList)
            if (!fish.IsDead) alive++;
        Survivor.SetNumber(alive);
        Pop(2, alive);
    }

    public override void OnEventHandle(object? sender, GameEventArgs e)
    {
        base.OnEventHandle(sender, e);
        if (e is not KXEventArgs { EventType: { } name } args) return;
        var game = Game;
        switch (name)
        {
            case KXEventNames.Game_Start:
                RefreshCoin();
                RefreshKill();
                RefreshSurvivor();
                _nextRank = game.Now;
                foreach (var fish in game.FishList)
                    if (fish.Entity is FishEntity body) AddHud(body);
                var showRank = game.ShowRank();
                if (!showRank)
                    foreach (var crown in Crown) crown.Node.LocalScale = Vector3.Zero;
                LeaderBoardNode.SetActive(showRank);
                break;
            case KXEventNames.Game_HudFollower:
                if (args.UserData is FishEntity follower) AddHud(follower);
                break;
            case KXEventNames.Game_Dead:
                RefreshSurvivor();
                RefreshKill();
                if (args.UserData is FishData dead) OnFishDead(game, dead);
                // The fingers themselves are let go by the match input.
                if (args.UserData is FishData { IsPlayer: true })
                    foreach (var item in BuffUIItemPool) item.Transform.Node.SetActive(false);
                break;
            case KXEventNames.Game_Combo:
                _effects.ShowCombo();
                break;
            case KXEventNames.Game_BossWarning:
                _effects.ShowBossWarning();
                break;
            case KXEventNames.Game_StaminaRunOut:
                ChargeIcon.Node.SetActive(false);
                break;
            case KXEventNames.Game_Clear:
                ClearHudItem();
                // A retry keeps the HUD: the next match sorts its board from its own start, as a first match does.
                _nextRank = -1f;
                break;
        }
    }

    /// <summary>A label for a fish body, unless it has one.</summary>
    public void AddHud(FishEntity target)
    {
        if (target.Data == null) return;
        foreach (var item in HudItemPool)
            if (item.Shown && item.Entity == target) return;
        HudItem label;
        var last = HudItemPool[^1];
        if (!last.Shown && last.Data == null)
        {
            label = last;
            HudItemPool.RemoveAt(HudItemPool.Count - 1);
        }
        else
        {
            label = new HudItem(HudItemPool[0].Node.Copy(HudItemPool[0].Node.Parent));
        }
        HudItemPool.Insert(0, label);
        label.SetData(target, Game);
        label.SetBlock(HpBlockPool, _hudNode);
    }

    /// <summary>A released label goes to the end of the pool; its notches become spare.</summary>
    public void ReleaseHudItem(HudItem item, bool clear)
    {
        if (clear) return;
        HudItemPool.Remove(item);
        HudItemPool.Add(item);
    }

    /// <summary>Every label and floating number goes.</summary>
    public void ClearHudItem()
    {
        for (var i = 0; i < HudItemPool.Count; i++)
            if (HudItemPool[i].Data != null) HudItemPool[i].Release(this, true);
        // The shown labels were at the front; keep them all in the pool, hidden.
        foreach (var text in NumTextPool) text.Node.SetActive(false);
        _effects.ClearNumbers();
    }
}

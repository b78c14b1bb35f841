/*
 * Runs the screen that follows a match. OnInit looks up the layout's nodes and wires the buttons;
 * OnOpen then pays the match through PlayerService.PayMatch, fills the score rows and starts the
 * two sequences. ShowLevel and ShowExp are read before that payment, so they hold the standing the
 * match began with. The return, retry, watch and shop handlers share the Busy gate, and OnUpdate
 * brings in the watch button when a replay is kept late. Watching a replay only hides the screen:
 * BackFromReplay sets Visible again and pays nothing.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Net.Leaderboard;
using Hornfin.Framework.Platform;
using Hornfin.Presentation;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// The end of a match: its opening pays the match out once (player data, leaderboard, coins, experience), then
/// the rank medal and the kill trophies fly into the experience bar, stopping at every level-up until its screen
/// has closed. Afterwards the player may watch a video for bonus experience, go home, play again or shop.
/// </summary>
public sealed partial class ResultForm : UGuiForm
{
    public const string BonusPlace = "ba_001";
    public const string AdPlace = "sp_001";
    /// <summary>
    /// The Param constants are ids of config entries, to be looked up through Param, and not the
    /// values themselves.
    /// </summary>
    internal const int KillExpParam = PlayerService.KillExpParam;
    internal const int MinShownExpParam = 8;
    /// <summary>
    /// Entry 9 holds the level cap; the cap is whatever Param(9) returns, not level 9.
    /// </summary>
    internal const int LevelCapParam = 9;
    internal const int CapExpParam = 28;
    internal const int CapRewardCoinsParam = 29;
    internal const int CoinValueParam = PlayerService.CoinValueParam;

    public FishBodyNode ShowFish { get; private set; } = null!;
    public Image Horn { get; private set; } = null!;
    public FishBodyNode LockShowFish { get; private set; } = null!;
    public Image UnlockHornIcon { get; private set; } = null!;
    public Slider UnlockSlider { get; private set; } = null!;
    public Text UnlockText { get; private set; } = null!;
    public Text UnlockAdText { get; private set; } = null!;
    public List<Text> ScoreList { get; private set; } = new();
    public Text LevelText { get; private set; } = null!;
    public bool Lock { get; private set; }
    public List<Image> HeadList { get; private set; } = new();
    public int UnlockId { get; private set; }
    public int ShowHornId { get; private set; }
    public int HornLevel { get; private set; }
    public int ShowExp { get; private set; }
    public int ShowLevel { get; private set; }
    public RectTransform ExpIcon { get; private set; } = null!;
    public int RewardExp { get; private set; }
    public bool FinishCountHead { get; private set; }
    public RectTransform ShowNode { get; private set; } = null!;
    public RectTransform BoxNode { get; private set; } = null!;
    public Vector2 OriginShowNodePos { get; private set; }
    public int RewardCount { get; private set; }
    public int NeedExp { get; private set; }
    public KXShopInfo? UnLockInfo { get; private set; }
    public Image Crown { get; private set; } = null!;
    public RectTransform ExpEffect { get; private set; } = null!;
    public Button UnlockAdButton { get; private set; } = null!;
    public Image RankIcon { get; private set; } = null!;
    public List<Text> JumpExpText { get; private set; } = new();

    private Button? _returnButton;
    private Button? _watchButton;
    private int _mode;
    private Text? _bestLine;
    private BoardStateLabel? _boardState;
    /// <summary>
    /// The library's KeptCount when the watch button was last refreshed; OnUpdate compares against
    /// it to notice a new replay.
    /// </summary>
    private int _keptSeen;

    private static GameService Game => GameService.Instance;
    private static PlayerService Player => PlayerService.Instance;
    private static int Param(int id) => Game.GetConfig(id);

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        // The copy gets lists of its own, so the Add calls in its OnInit cannot land in the lists
        // of the component it was copied from.
        ScoreList = new();
        HeadList = new();
        JumpExpText = new();
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        DesktopEdition.ShowAsBonus(this, "WatchButton");
        ShowNode = Rect("ShowNode");
        Horn = Get<Image>("ShowNode/Horn");
        HeadList.Add(Get<Image>("ShowNode/Horn/Head"));
        RankIcon = Get<Image>("ShowNode/Horn/RankIcon");
        ShowFish = new FishBodyNode(Node.Find("ShowNode/Fish")!);
        Crown = Get<Image>("ShowNode/Crown");
        LevelText = Get<Text>("UnlockNode/LevelNode/LevelText");
        LockShowFish = new FishBodyNode(Node.Find("UnlockNode/DisplayNode/Mask/LockFish")!);
        UnlockHornIcon = Get<Image>("UnlockNode/DisplayNode/Mask/LockHornIcon");
        BoxNode = Rect("UnlockNode/DisplayNode/Mask/BoxNode");
        UnlockSlider = Get<Slider>("UnlockNode/Slider");
        UnlockText = Get<Text>("UnlockNode/Slider/Fill Area/UnlockText");
        ExpIcon = Rect("UnlockNode/Slider/ExpIconNode");
        ExpEffect = Rect("UnlockNode/Slider/ExpIconNode/ExpEffect");
        var jump = Get<Text>("UnlockNode/Slider/ExpIconNode/ExpTextNode/ExpText");
        jump.Node.SetActive(false);
        JumpExpText.Add(jump);
        UnlockAdButton = AddButtonListener("UnlockNode/UnlockAdButton", OnAd)!;
        UnlockAdText = Get<Text>("UnlockNode/UnlockAdButton/RewardText");
        var scores = Node.Find("ScoreNode")!;
        // Rows are collected in layout order, and OnOpen fills them by index: rank, kills, coins,
        // score. Reordering ScoreNode's children, or giving another child a "Value" text, puts
        // figures in the wrong rows.
        foreach (var row in scores.Children)
            if (row.Find("Value")?.GetComponent<Text>() is { } value) ScoreList.Add(value);
        // The medal over the fish takes its sprite and position from the rank row's icon, so a
        // change to that row's layout carries over to it.
        var rankIcon = Get<Image>("ScoreNode/ScoreItem_Rank/ScoreIcon");
        RankIcon.Sprite = rankIcon.Sprite;
        RankIcon.Node.Position = rankIcon.Node.Position;
        // Taken here, before OnOpen starts the ShowNodeFloat sequence, so it is the resting place
        // from the layout.
        OriginShowNodePos = ShowNode.AnchoredPosition;
        _returnButton = AddButtonListener("ReturnButton", OnReturn);
        BackButton = _returnButton;
        FirstFocus = AddButtonListener("RetryButton", OnRetry);
        ButtonPrompt.Submit(FirstFocus?.Node);
        ButtonPrompt.Back(_returnButton?.Node);
        AddButtonListener("ShopButton", OnShop);
        _watchButton = AddButtonListener("WatchButton", OnWatch);
        // Looked up without Get because the line is optional: with no such node ShowBest does
        // nothing and BestText is empty.
        _bestLine = Node.Find("BestLine")?.GetComponent<Text>();
        _boardState = new BoardStateLabel(Get<Text>("BoardState"));
    }

    /// <summary>
    /// Fails at once with the type and path when a required node or component is absent, rather
    /// than with a null reference later on. Nodes the screen can do without are looked up with
    /// Node.Find and a null check instead.
    /// </summary>
    private T Get<T>(string path) where T : class =>
        Node.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"The result screen's layout has no {typeof(T).Name} at '{path}'.");

    private RectTransform Rect(string path) => Get<RectTransform>(path);

    /// <summary>
    /// The order matters: the old level and experience are read first, then the match is paid, then
    /// the figures from the payment are shown, and the sequences start once those figures are set.
    /// </summary>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Lock = false;
        // A challenge's pop-up from the match's last moments would lie over the title and the scores.
        if (GameEntryBase.UI.GetUIForm(UIFormId.ChallengePopupForm) is { } popup) GameEntryBase.UI.CloseUIForm(popup);
        var game = Game;
        _mode = game.Mode;
        var player = Player;
        var maxLevel = Param(LevelCapParam);
        ShowLevel = player.Data.Level;
        // Below the cap the bar starts from the player's experience in the level; at the cap it
        // starts from ResultRewardExp, a separate running figure.
        ShowExp = ShowLevel < maxLevel ? player.Data.Exp : player.Data.ResultRewardExp;
        // Nothing can be paid or shown without the player's fish, so the opening stops here,
        // before PayMatch.
        var fish = game.GetPlayerFishData() ?? throw new InvalidOperationException("The result screen opened without the player's fish.");
        fish.ShowHead = fish.Level + 3;

        // Ranks below 4 wear a crown whose sprite name ends in the rank, so rank 2 takes
        // "fish-fish-crown-2"; from rank 4 on the crown is hidden.
        Crown.Node.SetActive(game.Ranks.MaxRank < 4);
        if (game.Ranks.MaxRank < 4) UIUtils.ReplaceImageAtlasInModules(Crown, "Game", "fish-fish-crown-" + game.Ranks.MaxRank.ToString(CultureInfo.InvariantCulture));

        // A Killer of 0 means nobody killed the player; the name is also null when the killer's
        // fish data can no longer be found.
        var killer = fish.Killer != 0 ? game.GetFishData(fish.Killer)?.Name : null;
        // Often still the state before this match's replay is written, since that happens at the
        // end of the frame; name and path are then both passed on as they stand, and the path is
        // null when there is no name.
        var kept = ReplayWatch.Library?.LastKept;
        var paid = player.PayMatch(new MatchOutcome(fish, game.Ranks.MaxRank, game.Mode, killer, game.Now - game.GameStartTime, kept,
            kept is null ? null : ReplayWatch.KeptPath(kept)));
        var row = paid.Row;
        var coins = paid.Coins;
        IsNewBest = paid.IsNewBest;
        ShowBest(fish.Score, paid.PreviousBest);
        _boardState?.Show(GameEntryBase.KXConfig.IsLeaerBoard ? Hornfin.Screens.Meta.LeaderboardLinks.Instance.Client : null);
        var kills = fish.Kill.Count;
        RewardCount = paid.CapRewards;
        // The bonus on offer never shows less than the configured minimum: with a minimum of 50, a
        // match that paid 30 offers 50 and one that paid 80 offers 80.
        RewardExp = Math.Max(paid.Exp, Param(MinShownExpParam));

        UnlockAdText.Value = Numbers.Grouped(RewardExp, plusSign: true) + GameEntryBase.Localization.GetString("Common_EXP");
        ScoreList[0].SetNumber(game.Ranks.MaxRank);
        ScoreList[1].SetNumber(kills);
        ScoreList[2].SetNumber(coins);
        // The first three rows are required by index; the score row is filled only if the layout
        // has a fourth.
        if (ScoreList.Count > 3) ScoreList[3].SetNumber(fish.Score);

        ScreenSounds.Play(ScreenSounds.Unlock);
        RefreshFish(fish.FishSkin);
        RefreshHorn(fish.HornSkin, fish.Level);
        RefreshUnlock(true);
        RefreshHead(fish);
        // The count gets the paid row's own experience, not the RewardExp property, which may have
        // been raised to the shown minimum.
        StartSequence(CountHead(fish, row.RewardExp));
        StartSequence(ShowNodeFloat());
        if (_returnButton != null) _returnButton.Node.SetActive(HomeScreen.IsAvailable);
        _watchButton?.Node.SetActive(ReplayWatch.CanWatch(ReplayWatch.Library?.LastKept));
        // Remembered together with the button's state, so OnUpdate acts only on a replay kept
        // after this point.
        _keptSeen = ReplayWatch.Library?.KeptCount ?? 0;

        var analytics = ScreenServices.Analytics;
        // The start time is multiplied by 1000 and rounded down to a whole number: 12.3456 is sent
        // as 12345.
        analytics.LevelEnd(game.Mode.ToString(CultureInfo.InvariantCulture), (long)Math.Floor(game.GameStartTime * 1000.0), true);
        analytics.SetParam("key_show", "1");
        analytics.OnEvent("game_result_show");
        ScreenServices.Platform.ShowAd(AdsType.AT_Banner_Bottom, BonusPlace, null);
    }

    /// <summary>Whether this match set the player's best score in its mode.</summary>
    public bool IsNewBest { get; private set; }

    /// <summary>The line under the scores: the mode's best, or the news that this match set it.</summary>
    public string BestText => _bestLine?.Value ?? "";

    /// <summary>
    /// Picks one of three texts: a first best when the mode had none before, a new best when an
    /// older one was beaten, or else the standing best. If there is no previous best to show, this
    /// match's own score takes its place.
    /// </summary>
    private void ShowBest(int score, int? previousBest)
    {
        if (_bestLine == null) return;
        var localization = GameEntryBase.Localization;
        _bestLine.Value = IsNewBest
            ? localization.GetString(previousBest is null ? "Result_FirstBest" : "Result_NewBest")
            : localization.GetString("Result_Best", Numbers.Grouped(previousBest ?? score));
        _bestLine.Color = IsNewBest ? RecordGold : Hornfin.Engine.Rendering.Color.White;
    }

    private static readonly Hornfin.Engine.Rendering.Color RecordGold = new(1f, 0.85f, 0.3f);

    /// <summary>The finished match with its kept replay, for a leaderboard server; none without a kept replay.</summary>
    public void RefreshFish(int id) => ShowFish.RefreshFish(id);

    public void RefreshHorn(int id, int level)
    {
        // Skips the sprite change when the same horn at the same level is already shown; both
        // values survive a close, as the sprite does.
        if (id == ShowHornId && level == HornLevel) return;
        ShowHornId = id;
        HornLevel = level;
        // The sprite name is the row's asset, a hyphen and the level, such as "-3" for level 3. An
        // id without a row leaves the earlier sprite in place.
        if (GameEntryBase.DataTable.GetDataTable<KXHornInfo>()?.GetDataRow(id) is { } row)
            UIUtils.ReplaceImageAtlasInModules(Horn, "Skin_Horn", row.Asset + "-" + level.ToString(CultureInfo.InvariantCulture), true);
    }

    /// <summary>
    /// Lets go of the board label and both fish bodies before the base class closes the form; the
    /// next OnOpen builds them again.
    /// </summary>
    protected override void OnClose(bool isShutdown, object? userData)
    {
        _boardState?.Hide();
        ShowFish.ClearBody();
        LockShowFish.ClearBody();
        UnlockId = 0;
        base.OnClose(isShutdown, userData);
    }

    public override void ChangLanguageFont()
    {
        base.ChangLanguageFont();
        // UnlockAdText is null until OnInit has run, so a language change before that must pass it
        // by.
        if (MainFont is { } font && UnlockAdText != null) UnlockAdText.Font = UiTextLabel.ToUiFont(font);
    }

    /// <summary>
    /// Buttons that check this do nothing while Lock is set or the head count has not finished, so
    /// the player cannot leave in the middle of the count.
    /// </summary>
    private bool Busy => Lock || !FinishCountHead;

    public void OnReturn()
    {
        if (Busy) return;
        ScreenSounds.Play(ScreenSounds.Button);
        var ui = GameEntryBase.UI;
        // The screen closes itself first, then the match is ended and its leftover forms are
        // closed, and only then does the home screen open over a cleared view.
        ui.CloseUIForm(this);
        Game.ExitGame();
        if (ui.GetUIForm(UIFormId.GameForm) is { } hud) ui.CloseUIForm(hud);
        // The minimap belongs to the match too; over the home screen it would show an empty sea.
        if (ui.GetUIForm(UIFormId.MiniMapForm) is { } map) ui.CloseUIForm(map);
        HomeScreen.Open();
        Player.CheckRate();
    }

    public void OnRetry()
    {
        if (Busy) return;
        ScreenSounds.Play(ScreenSounds.Button);
        // The mode was copied from the game in OnOpen, so the new match does not depend on what
        // ExitGame leaves in the game service.
        var mode = _mode;
        Game.ExitGame();
        Game.LoadGame(mode);
        ScreenServices.Analytics.OnEvent("game_result_retry");
        ScreenServices.Platform.CloseAd(AdsType.AT_Banner_Bottom);
    }

    // The match's replay is written at the end of the frame the match ended in, which may be this screen's first.
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // A cheap test each frame: if the count was 3 at opening and becomes 4, the button is
        // checked again once and 4 is remembered.
        if (ReplayWatch.Library is not { } library || library.KeptCount == _keptSeen) return;
        _keptSeen = library.KeptCount;
        _watchButton?.Node.SetActive(ReplayWatch.CanWatch(library.LastKept));
    }

    /// <summary>Watches the match just played; the library ends it and the replay takes the screen.</summary>
    public void OnWatch()
    {
        if (Busy || ReplayWatch.Library?.LastKept is not { } name) return;
        Watch(name);
    }

    internal void Watch(string name)
    {
        ScreenSounds.Play(ScreenSounds.Button);
        // The banner shown by OnOpen is taken down before the replay gets the screen.
        ScreenServices.Platform.CloseAd(AdsType.AT_Banner_Bottom);
        // The match is paid: the screen waits, hidden, under the replay and comes back when the player leaves it.
        if (ReplayWatch.Start(name, new ReplayOrigin(UIFormId.ResultForm, BackFromReplay))) Visible = false;
    }

    private void BackFromReplay()
    {
        // The form may have been closed while the replay ran; it must not be made visible again
        // then.
        if (!Available) return;
        Visible = true;
        // Asked again because the library may have changed while the replay was on.
        _watchButton?.Node.SetActive(ReplayWatch.CanWatch(ReplayWatch.Library?.LastKept));
    }

    public void OnShop()
    {
        if (Busy) return;
        ScreenSounds.Play(ScreenSounds.Button);
        // The shop opens without closing this form or ending the match, so the result is still
        // there afterwards.
        GameEntryBase.UI.OpenUIForm(UIFormId.ShopForm);
    }
}

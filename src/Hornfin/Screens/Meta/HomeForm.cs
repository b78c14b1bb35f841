/*
 * Drives the home screen from opening to the start of a match. OnInit finds the layout's nodes and
 * wires the buttons, and OnOpen subscribes to player and task events and draws everything from
 * PlayerService. After that OnPlayerEvent and OnTaskEvent redraw just the part that changed, while
 * OnUpdate runs the bobbing, the ad state and the delayed hints. PlayMode hands over to
 * GameService and closes the screen, and OnClose undoes the subscriptions and forgets which skins
 * were drawn.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Platform;
using Hornfin.Progression;
using Hornfin.Framework.Ui;
using Hornfin.Framework.Util;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The screen between matches: the player's fish with the equipped horn bobbing in the middle, name, flag, level
/// and coins, the two play buttons, the shops, settings, daily tasks (red dot while a reward waits), challenges,
/// the leaderboard and the next-unlock offer. Building it tells the start-up loading overlay to finish.
/// </summary>
public sealed partial class HomeForm : UGuiForm
{
    public const string FishAtlas = "Skin_Fish";
    public const string HornAtlas = "Skin_Horn";
    public const string CountryAtlas = "Common_Country";

    private Image? _fish;
    private Image? _horn;
    private PreviewBob? _bob;
    private Text? _levelText;
    private Slider? _expSlider;
    private InputField? _nameInput;
    private Text? _coin;
    private Image? _country;
    private Node? _taskRed;

    /// <summary>
    /// The ids last drawn, or 0 when nothing has been drawn since the screen opened. RefreshFish
    /// and RefreshHorn compare against them to avoid setting the same image twice.
    /// </summary>
    public int ShowFishId { get; private set; }
    public int ShowHornId { get; private set; }
    public Vector2 OriginShowNodePos => _bob?.Origin ?? Vector2.Zero;
    public string CoinText => _coin?.Value ?? "";
    public bool TaskRedShown => _taskRed?.ActiveSelf == true;

    private static PlayerService Player => PlayerService.Instance;

    /// <summary>
    /// Looks up each node once by its path. A node the layout lacks leaves its field null, and the
    /// null checks in the later methods then skip that piece.
    /// </summary>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        DesktopEdition.ShowAsBonus(this);
        UpdateResourceEventArgs.Fire(this, UpdateResourceEventType.LoadResourceFinish);
        var player = Node.Find("TopNode/PlayerInfoNode/PlayerNode");
        AddButtonListener("TopNode/PlayerInfoNode/PlayerNode", () => ScreenSounds.Play(ScreenSounds.Button));
        _expSlider = player?.Find("Slider")?.GetComponent<Slider>();
        _levelText = player?.Find("LevelNode/LevelText")?.GetComponent<Text>();
        FirstFocus = AddButtonListener("PlayButton_1", () => PlayMode(GameService.ModeEndless));
        ButtonPrompt.Submit(FirstFocus?.Node);
        AddButtonListener("PlayButton_2", () => PlayMode(GameService.ModeSuddenDeath));
        AddDesktopButtons();
        AddButtonListener("Skin_1", () => OnShop(SkinOffers.FishPage));
        AddButtonListener("Skin_2", () => OnShop(SkinOffers.HornPage));
        _nameInput = Node.Find("TopNode/PlayerInfoNode/Name")?.GetComponent<InputField>();
        if (_nameInput != null)
        {
            _nameInput.CharacterLimit = PlayerName.MaxLength;
            _nameInput.OnEndEdit.AddListener(OnEndEditName);
        }
        _country = Node.Find("TopNode/PlayerInfoNode/Country")?.GetComponent<Image>();
        AddButtonListener("TopNode/PlayerInfoNode/Country", OnClickCountry);
        _coin = Node.Find("RightTopNode/CurrencyNode/CurrencyBg/CurrencyText")?.GetComponent<Text>();
        AddButtonListener("RightNode/SettingButton", OnClickSetting);
        AddButtonListener("RightNode/TaskButton", OnClickTask);
        _taskRed = Node.Find("RightNode/TaskButton/Red");
        // Always shown: the local board needs no online service (the build flag governs the online one).
        AddButtonListener("RightNode/RankButton", OnClickRank);
        AddButtonListener("RightNode/ChallengeButton", OnClickChallenge);
        var show = Node.Find("ShowNode");
        // Created even without a ShowNode, so the bob has to cope with a null transform.
        _bob = new PreviewBob(show?.GetComponent<RectTransform>());
        _fish = show?.Find("Fish")?.GetComponent<Image>();
        _horn = show?.Find("Fish/Horn")?.GetComponent<Image>();
        // Must come before OnOpen, whose ShowFishNode call uses the fields filled here.
        InitUnlockNode();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Subscribing comes before the drawing below, so a change raised while the screen is being
        // filled still reaches the handlers.
        KXNotification.AddNotification(KXEventIds.Player, OnPlayerEvent);
        KXNotification.AddNotification(KXEventIds.Task, OnTaskEvent);
        var player = Player;
        RefreshFish(player.Data.FishSkin);
        RefreshHorn(player.Data.HornSkin);
        _bob?.Restart();
        RefreshCoin();
        RefreshCountry();
        RefreshExp();
        _nameInput?.SetTextWithoutNotify(player.ShownName);
        ShowFishNode();
        var analytics = ScreenServices.Analytics;
        analytics.SetParam("key_show", "1");
        analytics.OnEvent("main_show");
        // Runs before the red dot is worked out, which happens in DelayOpen at a later update, so
        // the dot reflects the tasks after the daily reset.
        TaskService.Instance.CheckResetDaily();
        _delayOpenPending = true;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // On shutdown the subscriptions and the hint form are left alone, and only this screen's
        // own state is reset.
        if (!isShutdown)
        {
            KXNotification.RemoveNotification(KXEventIds.Player, OnPlayerEvent);
            KXNotification.RemoveNotification(KXEventIds.Task, OnTaskEvent);
            // The 0 closes whichever hint is open, including the play hint when PlayMode closes
            // the screen.
            TryCloseGuide(0);
        }
        // With the ids back at 0 the next opening sets both images again, even if the player still
        // wears the same skins.
        ShowFishId = 0;
        ShowHornId = 0;
        _delayOpenPending = false;
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // The hints wait a frame: the buttons they point at have their places only then.
        if (_delayOpenPending)
        {
            // Cleared before the call, so the hints are tried once for each opening.
            _delayOpenPending = false;
            DelayOpen();
        }
        // Advances the ad state of the unlock panel, which gets its time only from here.
        StepAdLock(elapseSeconds);
        _bob?.Step(elapseSeconds);
        // Test key, for builds with the debug switch only.
        if (GameEntryBase.KXConfig.IsDebug && GameEntryBase.Host.Input.Current.GetKeyDown(Engine.Input.Key.Space))
            PopNotice.Show("测试" + GameEntryBase.Host.Random.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Starts a match of <paramref name="mode"/> unless one is loading or running (a second quick press does nothing).</summary>
    public void PlayMode(int mode)
    {
        ScreenSounds.Play(ScreenSounds.Button);
        var game = GameService.Instance;
        // Relies on LoadGame leaving Mode set to something other than ModeNone. The click sound
        // has already played, so an ignored press is still heard.
        if (game.Mode != GameService.ModeNone) return;
        var analytics = ScreenServices.Analytics;
        analytics.CheckNewDay();
        analytics.SetParam("mode", mode);
        analytics.OnEvent("main_enter_game");
        game.LoadGame(mode);
        GameEntryBase.Platform.CloseAd(AdsType.AT_Banner_Bottom);
        KXNotification.Push(this, KXEventIds.Procedure, KXEventNames.Procedure_EnterGameMode);
        // Starting any mode completes the play hint's step, not only the button the hint points
        // at.
        analytics.FinishGuide(PlayGuideStep);
        // Comes last, because closing runs OnClose, which drops the event subscriptions and closes
        // a hint that is still open.
        Close(true);
    }

    public void OnShop(int page)
    {
        ScreenSounds.Play(ScreenSounds.Button);
        var analytics = ScreenServices.Analytics;
        analytics.SetParam("id", page);
        analytics.OnEvent("main_shop_click");
        // The page travels as the form's user data and tells the shop which page was asked for,
        // fish or horns.
        GameEntryBase.UI.OpenUIForm(UIFormId.ShopForm, page);
    }

    private void OnClickSetting()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        ScreenServices.Analytics.OnEvent("main_setting_click");
        SettingsPage.Open();
    }

    private void OnClickTask()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        ScreenServices.Analytics.OnEvent("main_task_click");
        GameEntryBase.UI.OpenUIForm(UIFormId.TaskForm);
        // The step is finished only when the task hint was the one on show; opening the tasks
        // without it leaves the step open, so the hint can still appear later.
        if (TryCloseGuide(TaskGuideType)) ScreenServices.Analytics.FinishGuide(TaskGuideStep);
    }

    private void OnClickChallenge()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        GameEntryBase.UI.OpenUIForm(UIFormId.ChallengeForm);
    }

    /// <summary>
    /// The ranking screen. With a leaderboard server the player signs in first (what is owed is sent then) and sees
    /// the global boards; without one, or when the server cannot be reached, the local board of the best matches.
    /// </summary>
    private void OnClickRank()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        ScreenServices.Analytics.OnEvent("main_ranking_click");
        var platform = ScreenServices.Platform;
        // Without a client there is nothing to sign in to, and a player in login state 1 needs no
        // second login, so both go straight to the board.
        if (LeaderboardLinks.Instance.Client == null || platform.LoginState == 1)
        {
            GameEntryBase.UI.OpenUIForm(UIFormId.LeaderboardForm);
            return;
        }
        platform.Login(static answer =>
        {
            // Owed scores are sent only after a successful login, and before the board opens. The
            // board opens whatever the answer was, so a failed login never leaves the player
            // without a ranking.
            if (answer is KXUserData { mType: CallBackStatus.CALL_SUCCESS }) PlayerService.Instance.SubmitScoreAgain();
            GameEntryBase.UI.OpenUIForm(UIFormId.LeaderboardForm);
        }, 1);
    }

    private void OnClickCountry()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        GameEntryBase.UI.OpenUIForm(UIFormId.CountryForm);
    }

    /// <summary>A typed name is kept when it is 1–16 printable characters; otherwise the field shows the old name again.</summary>
    public void OnEndEditName(string text)
    {
        ScreenServices.Analytics.OnEvent("main_edit_name");
        // Accept returns null for a name it refuses. An accepted name equal to the shown one is
        // not saved again.
        var name = PlayerName.Accept(text);
        if (name != null && name != Player.ShownName) Player.ChangeName(name);
        // Reads the name back from the player in each case, which restores the old one after a
        // refusal and shows an accepted one in its stored form.
        _nameInput?.SetTextWithoutNotify(Player.ShownName);
    }

    /// <summary>
    /// Redraws only what the event concerns. A coin or skin change also runs ShowFishNode, because
    /// the offer depends on what the player owns and wears.
    /// </summary>
    private void OnPlayerEvent(object? sender, GameEventArgs e)
    {
        if (e is not KXEventArgs args) return;
        switch (args.EventType)
        {
            case KXEventNames.Player_Country: RefreshCountry(); break;
            // A skin bought or a balance changed elsewhere (the shop over this screen) moves the offer on.
            case KXEventNames.Player_Coin:
                RefreshCoin();
                ShowFishNode();
                break;
            case KXEventNames.Player_Exp: RefreshExp(); break;
            case KXEventNames.Player_FishSkin:
                // The event may carry the new skin's id; if its data is not an int, the id comes
                // from the player's saved data.
                RefreshFish(args.UserData is int fish ? fish : Player.Data.FishSkin);
                ShowFishNode();
                break;
            case KXEventNames.Player_HornSkin:
                RefreshHorn(args.UserData is int horn ? horn : Player.Data.HornSkin);
                ShowFishNode();
                break;
        }
    }

    private void OnTaskEvent(object? sender, GameEventArgs e)
    {
        // Both collecting and completing a task can change whether a reward is waiting, so each
        // works out the dot again and may open the task hint.
        if (e is KXEventArgs { EventType: KXEventNames.Task_Get or KXEventNames.Task_Complete }) RefreshTaskRed();
    }

    private void RefreshCoin() => _coin?.SetNumber(Player.GetCoin());

    private void RefreshCountry() => UIUtils.ReplaceImageAtlasInModules(_country, CountryAtlas, CountrySprite(Player.Data.Country));

    /// <summary>
    /// Country 7 gives "Country_7"; the invariant culture keeps the sprite name the same under any
    /// system language.
    /// </summary>
    public static string CountrySprite(int country) => "Country_" + country.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void RefreshExp()
    {
        var player = Player;
        var need = player.GetLevelExp(player.Data.Level);
        // The cast keeps the fraction: 30 of 120 gives 0.25, where whole-number division would
        // give 0. A need of 0 or less shows a full bar and avoids dividing by zero, and surplus
        // experience is held at 1.
        if (_expSlider != null) _expSlider.Value = need > 0 ? Math.Clamp((float)player.Data.Exp / need, 0f, 1f) : 1f;
        _levelText?.SetNumber(player.Data.Level);
    }

    private void RefreshFish(int id)
    {
        if (id == ShowFishId) return;
        // Stored before the row is looked up, so an id with no row keeps the old picture and is
        // not tried again until the id changes or the screen is reopened.
        ShowFishId = id;
        if (GameEntryBase.DataTable.GetDataTable<KXFishInfo>()?.GetDataRow(id) is { } row)
            UIUtils.ReplaceImageAtlasInModules(_fish, FishAtlas, row.Icon);
    }

    /// <summary>The horn image changes only with the id: the row's art at its grown stage.</summary>
    private void RefreshHorn(int id)
    {
        if (id == ShowHornId) return;
        ShowHornId = id;
        // As with the fish, an id without a row leaves the picture as it was. Stage 3 is also the
        // one the unlock panel shows.
        if (HornSprite(id, 3) is { } sprite) UIUtils.ReplaceImageAtlasInModules(_horn, HornAtlas, sprite, setNativeSize: true);
    }

    /// <summary>
    /// Joins the row's asset name and the level, so asset "abc" at level 3 gives "abc-3". Returns
    /// null when the table or the row is missing, and callers then keep the current image.
    /// </summary>
    public static string? HornSprite(int id, int level) =>
        GameEntryBase.DataTable.GetDataTable<KXHornInfo>()?.GetDataRow(id) is { } row
            ? row.Asset + "-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : null;
}

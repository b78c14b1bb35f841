using Hornfin.Framework.Core;
using Hornfin.Framework.App;
using Hornfin.Match;
using Hornfin.Framework.Platform;
using Hornfin.Presentation;
using Hornfin.Progression;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.App.Procedures;

/// <summary>
/// The last procedure: the font of the language, the sea map, music, then the home screen for a returning player
/// or the first tutorial match for a new one (or the replay the host was asked to play); from then on it ticks
/// the match every frame.
/// </summary>
public sealed class ProcedureMain : ProcedureBase
{
    /// <summary>The calm music of the home screen; matches play the scene's music (<see cref="MatchMusicId"/>).</summary>
    public const int HomeMusicId = 2;
    public const int MatchMusicId = 1;
    public const string BannerPlaceId = "ba_001";
    public const string ConfirmKey = "Common_Confirm";

    private readonly StartupOptions _options;

    public ProcedureMain(StartupOptions options) => _options = options;

    /// <summary>The running match flow; exists once this procedure has entered.</summary>
    public MatchFlow? Flow { get; private set; }

    protected override void OnEnter()
    {
        FontManager.Instance.LoadFontByLanguage();
        PlayerOption.ApplyUiScale();
        MenuFocus.Install(GameEntryBase.Host);
        DesktopEdition.ChooseSteering();
        // From here on the player service's requests for a message or the rating form open them.
        ScreenPrompts.Listen();
        var notices = new ScreenTaskNotices();
        TaskService.Instance.Notices = notices;
        if (ChallengeManager.HasInstance) ChallengeManager.Instance.Notices = notices;
        // The flow shows the map entity unless it exists already.
        Flow = new MatchFlow(GameService.Instance);
        if (_options.DeveloperMode is { } mode)
        {
            GameEntryBase.Sound.PlayMusic(MatchMusicId);
            Flow.Play(mode);
            return;
        }
        if (_options.ReplayFile is { } file && WatchReplay(file)) return;
        StartAsUsual();
    }

    /// <summary>The home screen for a returning player, else the tutorial match.</summary>
    private void StartAsUsual()
    {
        var analytics = GameEntry.Analytics;
        var tutorialDone = analytics.HasFinishGuide(0) || analytics.HasFinishGuide(1);
        GameEntryBase.Sound.PlayMusic(tutorialDone ? HomeMusicId : MatchMusicId);
        if (tutorialDone)
        {
            GameEntryBase.UI.OpenUIForm(UIFormId.HomeForm);
            GameEntry.Platform.ShowAd(AdsType.AT_Banner_Bottom, BannerPlaceId, null);
            GameEntry.Platform.Login(static result =>
            {
                if (result is KXUserData { mType: CallBackStatus.CALL_SUCCESS }) PlayerService.Instance.SubmitScoreAgain();
            }, 1);
            return;
        }
        // The tutorial match; the flow announces it with "Procedure_EnterGameMode" once the map is in.
        Flow!.Play(GameService.ModeGuide);
    }

    /// <summary>Starts the replay of <paramref name="file"/>; a refusal is told in a dialog over the usual start. False without a library.</summary>
    private bool WatchReplay(string file)
    {
        if (ReplayLinks.Instance.Library is not { } library)
        {
            GameEntryBase.Host.Log.Warning($"No replays in this build; '{file}' is not played.");
            return false;
        }
        if (library.Watch(file) is not { } problem)
        {
            GameEntryBase.Sound.PlayMusic(MatchMusicId);
            return true;
        }
        GameEntryBase.Host.Log.Warning($"The replay '{file}' was refused: {problem}");
        StartAsUsual();
        _options.Ui?.ShowConfirm(StartupDialog.Plain(problem, GameEntryBase.Localization.GetString(ConfirmKey), "", twoButtons: false), static () => { }, null);
        return true;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Flow?.Tick(elapseSeconds, realElapseSeconds);

    protected override void OnLeave(bool isShutdown)
    {
        Flow?.Dispose();
        Flow = null;
    }
}

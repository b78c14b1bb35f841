using Hornfin.App;
using Hornfin.Core;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Platform;
using Hornfin.Progression;
using Hornfin.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The screen between matches, for now the title and one play button that starts an endless match. Building it
/// tells the start-up loading overlay to finish.
/// </summary>
public sealed class HomeForm : UGuiForm
{
    public const int PlayMode = GameService.ModeEndless;

    private Button? _play;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        UpdateResourceEventArgs.Fire(this, UpdateResourceEventType.LoadResourceFinish);
        _play = Node.Find("PlayButton_1")?.GetComponent<Button>();
        _play?.OnClick.AddListener(OnClickPlay);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TaskService.Instance.CheckResetDaily();
    }

    /// <summary>Starts a match unless one is loading or running (a second quick press does nothing).</summary>
    public void OnClickPlay()
    {
        var game = GameService.Instance;
        if (game.Mode != GameService.ModeNone) return;
        game.LoadGame(PlayMode);
        GameEntryBase.Platform.CloseAd(AdsType.AT_Banner_Bottom);
        KXNotification.Push(this, KXEventIds.Procedure, KXEventNames.Procedure_EnterGameMode);
        Close(true);
    }
}

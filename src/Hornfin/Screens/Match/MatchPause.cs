using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Match;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// The player's pause of a running match: the match stops stepping, the game clock stands at time scale 0 and the
/// pause menu opens; resuming puts the time scale back and the match goes on from the very same state.
/// </summary>
public sealed class MatchPause
{
    /// <summary>Whether losing the window's focus pauses a match (on unless the player turned it off).</summary>
    public const string FocusLossSetting = "Setting.PauseOnFocusLoss";

    private readonly GameService _game;

    public MatchPause(GameService game) => _game = game;

    public bool IsPaused => _game.IsPaused;

    /// <summary>Only a match in play with the player's fish alive and no end screen up can pause.</summary>
    public bool CanPause
    {
        get
        {
            if (!_game.IsPlaying || _game.IsPaused || _game.GetPlayerFishData() is not { IsDead: false }) return false;
            var ui = GameEntryBase.UI;
            return !ui.HasUIForm(UIFormId.ReviveForm) && !ui.HasUIForm(UIFormId.ResultForm);
        }
    }

    public static bool PausesOnFocusLoss => GameEntryBase.Setting.GetBool(FocusLossSetting, true);

    public bool Pause()
    {
        if (!CanPause) return false;
        _game.IsPaused = true;
        GameEntryBase.Base.PauseGame();
        GameEntryBase.UI.OpenUIForm(UIFormId.PauseForm, this);
        return true;
    }

    public void Resume()
    {
        if (!_game.IsPaused) return;
        CloseMenu();
        if (GameEntryBase.UI.GetUIForm(UIFormId.OptionsForm) is { } options) GameEntryBase.UI.CloseUIForm(options);
        _game.IsPaused = false;
        GameEntryBase.Base.ResumeGame();
    }

    /// <summary>The pause key again: closes the options page over the menu first, then resumes.</summary>
    public void Back()
    {
        var ui = GameEntryBase.UI;
        if (ui.GetUIForm(UIFormId.OptionsForm) is { } options) ui.CloseUIForm(options);
        else Resume();
    }

    /// <summary>Leaves the match unfinished, with nothing paid out, for the home screen.</summary>
    public void QuitToHome()
    {
        if (!_game.IsPaused) return;
        Resume();
        var ui = GameEntryBase.UI;
        _game.ExitGame();
        if (ui.GetUIForm(UIFormId.GameForm) is { } hud) ui.CloseUIForm(hud);
        if (ui.GetUIForm(UIFormId.MiniMapForm) is { } map) ui.CloseUIForm(map);
        HomeScreen.Open();
    }

    private static void CloseMenu()
    {
        var ui = GameEntryBase.UI;
        if (ui.GetUIForm(UIFormId.PauseForm) is { } form) ui.CloseUIForm(form);
    }
}

using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Ui;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>The pause menu over a paused match: resume, the settings, or quit to the home screen.</summary>
public sealed class PauseForm : UGuiForm
{
    private const float FirstButtonY = 90f;
    private const float ButtonStep = 180f;

    private MatchPause? _pause;
    private Button? _resume;
    private Button? _settings;
    private Button? _home;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _resume = AddButtonListener("Contain/ResumeButton", OnResumeClick);
        _settings = AddButtonListener("Contain/SettingsButton", OnSettings);
        _home = AddButtonListener("Contain/HomeButton", OnHome);
        FirstFocus = BackButton = _resume;
        // Resume names the player's pause key or button, rebound or not.
        ButtonPrompt.Attach(_resume?.Node, static pad =>
        {
            var bindings = ControlBindings.Load(GameEntryBase.Setting);
            return pad ? ControlsForm.ButtonLabel(bindings.ButtonOf(ControlAction.Pause)) : ButtonPrompt.KeyName(bindings.KeyOf(ControlAction.Pause));
        });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _pause = userData as MatchPause;
        _home?.Node.SetActive(HomeScreen.IsAvailable);
        Stack();
    }

    // The shown buttons stand one under the other from the first one's place, so a hidden one leaves no gap.
    private void Stack()
    {
        var slot = 0;
        foreach (var button in (Button?[])[_resume, _settings, _home])
        {
            if (button?.Node.GetComponent<RectTransform>() is not { } rect || !button.Node.ActiveSelf) continue;
            rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, FirstButtonY - slot * ButtonStep);
            slot++;
        }
    }

    public void OnResumeClick()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        _pause?.Resume();
    }

    public void OnSettings()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        SettingsPage.OpenOptions();
    }

    public void OnHome()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        _pause?.QuitToHome();
    }
}

using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Input;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Platform;
using Hornfin.Screens.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// Rebinding steering, charge and pause: press a line's key button, then the new key (Escape gives up); charge and
/// pause take a gamepad button the same way. A key another action held moves over to it (no key serves two).
/// </summary>
public sealed class ControlsForm : UGuiForm
{
    private readonly List<Text> _keyLabels = [];
    /// <summary>
    /// A row without a pad button still adds a null here, so that the indices stay in step with
    /// _keyLabels.
    /// </summary>
    private readonly List<Text?> _buttonLabels = [];
    private ControlBindings _bindings = new();
    private Text? _hint;

    /// <summary>The line waiting for a key (or a button with <see cref="WaitingForButton"/>), or null.</summary>
    public ControlAction? Waiting { get; private set; }

    /// <summary>
    /// Means something only while Waiting is set; ending a wait leaves its old value in place.
    /// </summary>
    public bool WaitingForButton { get; private set; }

    // While a line waits, every key or button is the answer, not a move of the focus.
    public override bool OwnsKeyboard => Waiting != null;
    public override bool OwnsGamepad => Waiting != null;

    private long _waitFrame = -1;

    public ControlBindings Bindings => _bindings;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        for (var i = 0; i < ControlBindings.ActionCount; i++)
        {
            var action = (ControlAction)i;
            var row = "Contain/Rows/Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _keyLabels.Add(Node.Find(row + "/KeyButton/Label")!.GetComponent<Text>()!);
            AddButtonListener(row + "/KeyButton", () => Wait(action, button: false));
            var pad = Node.Find(row + "/PadButton");
            pad?.SetActive(ControlBindings.TakesButton(action));
            _buttonLabels.Add(pad?.Find("Label")?.GetComponent<Text>());
            if (ControlBindings.TakesButton(action)) AddButtonListener(row + "/PadButton", () => Wait(action, button: true));
        }
        if (Node.Find("Contain/Rows")?.GetComponent<RectTransform>() is { } rows) ListLayout.Column(rows, spacing: 5f);
        _hint = Node.Find("Contain/Hint")?.GetComponent<Text>();
        AddButtonListener("Contain/ResetButton", OnReset);
        BackButton = AddButtonListener("Contain/CloseButton", OnCloseClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _bindings = ControlBindings.Load(GameEntryBase.Setting);
        // The form may have been closed in mid-wait, so the old wait is dropped before the first
        // update could take a key for it.
        Waiting = null;
        Refresh();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var input = GameEntryBase.Host.Input.Current;
        // Escape and the pad's B close the page through its back button; the Enter or A that started a wait is not its answer.
        if (Waiting is not { } action || input.Frame == _waitFrame) return;
        if (input.GetKeyDown(Key.Escape) || !WaitingForButton && input.Gamepad is { Connected: true } cancel && cancel.WasPressed(GamepadButtons.East))
        {
            Waiting = null;
            Refresh();
            return;
        }
        if (WaitingForButton)
        {
            if (input.Gamepad is { Connected: true } pad && FirstPressed(pad) is { } button) Bind(() => _bindings.BindButton(action, button));
            return;
        }
        for (var k = Key.A; k <= Key.KeypadPeriod; k++)
            if (input.GetKeyDown(k))
            {
                Bind(() => _bindings.BindKey(action, k));
                return;
            }
    }

    private static GamepadButtons? FirstPressed(GamepadState pad)
    {
        // Walks the flags one bit at a time, as shifting left turns 4 into 8. This relies on each
        // button being a single bit; the lowest one pressed wins.
        for (var b = GamepadButtons.South; b <= GamepadButtons.DPadRight; b = (GamepadButtons)((int)b << 1))
            if (pad.WasPressed(b)) return b;
        return null;
    }

    private void Bind(Action bind)
    {
        bind();
        _bindings.Save(GameEntryBase.Setting);
        Waiting = null;
        Refresh();
    }

    private void Wait(ControlAction action, bool button)
    {
        ScreenSounds.Play(ScreenSounds.Button);
        Waiting = action;
        WaitingForButton = button;
        _waitFrame = GameEntryBase.Host.Input.Current.Frame;
        Refresh();
    }

    public void OnReset()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        _bindings.Reset();
        _bindings.Save(GameEntryBase.Setting);
        Waiting = null;
        Refresh();
    }

    public void OnCloseClick()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        GameEntryBase.UI.CloseUIForm(this);
    }

    /// <summary>A key as the player's keyboard prints it (the layout's label where the window knows it).</summary>
    public static string KeyLabel(Key key) => PlatformHost.KeyLabel?.Invoke(key) is { Length: > 0 } label ? label : key.ToString();

    /// <summary>A gamepad button by the letters most pads print on it.</summary>
    public static string ButtonLabel(GamepadButtons button) => button switch
    {
        GamepadButtons.South => "A",
        GamepadButtons.East => "B",
        GamepadButtons.West => "X",
        GamepadButtons.North => "Y",
        GamepadButtons.LeftShoulder => "LB",
        GamepadButtons.RightShoulder => "RB",
        GamepadButtons.LeftStick => "L3",
        GamepadButtons.RightStick => "R3",
        GamepadButtons.DPadUp => "D-pad ↑",
        GamepadButtons.DPadDown => "D-pad ↓",
        GamepadButtons.DPadLeft => "D-pad ←",
        GamepadButtons.DPadRight => "D-pad →",
        _ => button.ToString(),
    };

    public override void ChangLanguageFont()
    {
        base.ChangLanguageFont();
        if (MainFont is not { } font) return;
        foreach (var label in _keyLabels) label.Font = UiTextLabel.ToUiFont(font);
        foreach (var label in _buttonLabels) label?.Font = UiTextLabel.ToUiFont(font);
        if (_hint != null) _hint.Font = UiTextLabel.ToUiFont(font);
    }

    private void Refresh()
    {
        var localization = GameEntryBase.Localization;
        // Every row is rewritten, not just the changed one, because a key taken from another
        // action alters that action's label as well.
        for (var i = 0; i < _keyLabels.Count; i++)
        {
            var action = (ControlAction)i;
            var waitingHere = Waiting == action;
            _keyLabels[i].Value = waitingHere && !WaitingForButton ? "…" : KeyLabel(_bindings.KeyOf(action));
            if (_buttonLabels[i] is { } pad) pad.Value = waitingHere && WaitingForButton ? "…" : ButtonLabel(_bindings.ButtonOf(action));
        }
        if (_hint != null)
            _hint.Value = Waiting == null ? localization.GetString("Controls_Hint")
                : localization.GetString(WaitingForButton ? "Controls_PressButton" : "Controls_PressKey");
    }
}

/*
 * Holds an on/off state that clicks and code both change through Set, which does nothing when the
 * value is unchanged. Turning on makes the group switch its other toggles off; then the check
 * graphic follows and listeners hear last. A group reaches only toggles passed to Register, which
 * also sets their Group.
 */
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>An on/off switch: a click flips it; its check graphic shows while on; in a group one is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private NodeReference<Graphic> _graphic;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The node shown while on (a check mark).</summary>
    public Graphic? Graphic
    {
        get => _graphic.Resolve(Node);
        set => _graphic.Set(value);
    }

    internal string? GraphicPath { set => _graphic.Path = value; }

    public ToggleGroup? Group { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // A click cannot turn off the toggle that is on here, but setting IsOn to false in code
        // still can.
        if (_isOn && Group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnable() => ShowGraphic();

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        _graphic.Remap(map);
        OnValueChanged = new UiEvent<bool>();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        // The others go off through IsOn, so their listeners run before this toggle's, even when
        // this change is silent. Turning off skips this line, which ends the recursion.
        if (value) Group?.TurnOthersOff(this);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        // The toggle's own node is left alone: deactivating it would hide the toggle along with
        // its check mark.
        if (IsAttached && Graphic is { } g && g.Node != Node) g.Node.SetActive(_isOn);
    }
}

/// <summary>Toggles of which at most one is on.</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
        toggle.Group = this;
    }

    internal void TurnOthersOff(Toggle on)
    {
        foreach (var t in _toggles)
            if (t != on) t.IsOn = false;
    }
}

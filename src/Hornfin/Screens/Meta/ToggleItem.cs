using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>An on/off control over a layout node: its first button flips it; a change made with trigger calls back.</summary>
public class ToggleItem
{
    private bool _active;

    public ToggleItem(Node node, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(node);
        Transform = node;
        Callback = callback;
        Button = node.GetComponent<Button>() ?? node.GetComponentInChildren<Button>(includeInactive: true);
        Button?.OnClick.AddListener(OnClick);
    }

    public Node Transform { get; }
    public Action? Callback { get; set; }
    public Button? Button { get; }
    public bool Interactable { get; set; } = true;

    public virtual bool Active
    {
        get => _active;
        set => SetActive(value, false);
    }

    public virtual void OnClick()
    {
        if (!Interactable) return;
        SetActive(!Active, true);
        ScreenSounds.Play(ScreenSounds.Button);
    }

    /// <summary>Answers whether the state changed.</summary>
    public virtual bool SetActive(bool active, bool trigger)
    {
        if (active == _active) return false;
        _active = active;
        if (trigger) Callback?.Invoke();
        return true;
    }
}

/// <summary>
/// A toggle whose node swaps its look: "ActiveNode" shows while on, "InactiveNode" while off (the switch's two
/// poses).
/// </summary>
public class ToggleAnimItem : ToggleItem
{
    private readonly Node? _activeNode;
    private readonly Node? _inactiveNode;

    public ToggleAnimItem(Node node, Action? callback) : base(node, callback)
    {
        _activeNode = node.Find("ActiveNode");
        _inactiveNode = node.Find("InactiveNode");
        ShowLook();
    }

    public override bool SetActive(bool active, bool trigger)
    {
        if (!base.SetActive(active, trigger)) return false;
        ShowLook();
        return true;
    }

    private void ShowLook()
    {
        _activeNode?.SetActive(Active);
        _inactiveNode?.SetActive(!Active);
    }
}

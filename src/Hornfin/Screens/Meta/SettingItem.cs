using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// A switch kept in the settings store under <see cref="Key"/>: its "SwithOff" shows while the setting is on (the
/// feature hidden or muted), "SwithOn" while it is off. Without a callback a flip writes the key itself.
/// </summary>
public sealed class SettingItem : ToggleItem
{
    private readonly Node? _activeNode;
    private readonly Node? _inactiveNode;

    public SettingItem(Node node, string key, Action? callback) : base(node, callback)
    {
        Key = key;
        // The two pictures belong to the switch, which may be a child of the row.
        var look = Button?.Node ?? node;
        _activeNode = look.Find("SwithOff");
        _inactiveNode = look.Find("SwithOn");
        ShowLook();
        // As beside a check box on the desktop, a click anywhere on the row flips it; the switch keeps its own.
        if (node.GetComponent<Image>() is { } row && node.GetComponent<Button>() == null)
        {
            row.RaycastTarget = true;
            node.AddComponent(new Button()).OnClick.AddListener(OnClick);
            // The keys and the pad stop once per line: on the row, which flips the switch as the switch does.
            if (Button != null) Button.Focusable = false;
        }
    }

    public string Key { get; }

    /// <summary>The state when the screen opened.</summary>
    public bool OriginActive { get; private set; }

    public override bool SetActive(bool active, bool trigger)
    {
        if (!base.SetActive(active, trigger)) return false;
        ShowLook();
        if (!trigger) return true;
        if (Callback == null) GameEntryBase.Setting.SetBool(Key, active);
        KXNotification.Push(this, KXEventIds.Player, KXEventNames.Player_Setting, Key);
        return true;
    }

    public void RefreshState()
    {
        SetActive(GameEntryBase.Setting.GetBool(Key, false), false);
        ShowLook();
        OriginActive = Active;
    }

    private void ShowLook()
    {
        _activeNode?.SetActive(Active);
        _inactiveNode?.SetActive(!Active);
    }
}

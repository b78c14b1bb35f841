using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Ui;
using Hornfin.Screens.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The game's side of the menus' focus: the ring is the gold rim the shop draws round a chosen cell, and the
/// player's steering keys move the focus as the arrows do (after a rebinding too).
/// </summary>
public static class MenuFocus
{
    public const string RingAtlas = "Common";
    public const string RingSprite = "ui_frame_select";

    public static void Install(EngineHost host)
    {
        var ring = host.Focus.Ring.Image;
        ring.Color = new Color(1f, 0.92f, 0.55f, 1f);
        UIUtils.ReplaceImageAtlasInModules(ring, RingAtlas, RingSprite);
        ApplyBindings(host);
        host.Settings.Changed -= OnSettingChanged;
        host.Settings.Changed += OnSettingChanged;
    }

    private static void OnSettingChanged(string name)
    {
        if (name is ControlBindings.KeysSetting) ApplyBindings(GameEntryBase.Host);
    }

    private static void ApplyBindings(EngineHost host)
    {
        var bindings = ControlBindings.Load(host.Settings);
        host.Focus.Actions.SetDirectionKeys(bindings.KeyOf(ControlAction.Up), bindings.KeyOf(ControlAction.Down),
            bindings.KeyOf(ControlAction.Left), bindings.KeyOf(ControlAction.Right));
    }
}

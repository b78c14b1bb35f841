using Hornfin.Engine.Scene;
using Hornfin.Screens.Meta;
using static Hornfin.Engine.Scene.PrefabJson;

namespace Hornfin.Ui;

/// <summary>Registers the game's UI components for layouts: localized labels, pinned depths, cells and forms.</summary>
internal static class UiGameComponents
{
    public static void Register(PrefabComponentRegistry registry)
    {
        registry.Register("UILocalization", static (s, _) => new UILocalizationText { Key = String(s, "key") ?? string.Empty });
        registry.Register(nameof(UIDepth), static (s, _) => new UIDepth { order = Int(s, "order", 0), isUI = Bool(s, "isUI", true) });
        registry.Register(nameof(MsgDialog), static (_, _) => new MsgDialog());
    }
}

/*
 * Creates a world's form groups and default font, shuts its forms down at stop, and clears the UI
 * layer's static state on reset.
 */
using Hornfin.Config;
using Hornfin.Engine.Core;
using Hornfin.Ui;

namespace Hornfin.App;

public sealed partial class GameWorld
{
    /// <summary>The form groups, bottom to top.</summary>
    public static readonly string[] UIGroupNames = ["Base", "First", "Second", "Third", "Top"];

    private static void BindUi(EngineHost host)
    {
        host.UI.GroupHelperFactory = static node => node.AddComponent(new UGuiGroupHelper());
        UiGameComponents.Register(host.PrefabComponents);
    }

    partial void StartUi()
    {
        // The array index is passed as the group's order, 0 for "Base" up to 4 for "Top", so
        // reordering the names restacks the forms.
        for (var i = 0; i < UIGroupNames.Length; i++) Host.UI.AddUIGroup(UIGroupNames[i], i);
        Host.UI.InitEvent();
        if (GameEntryBase.KXConfig.DefaultFont is { } font) Host.Canvas.DefaultFont = UiTextLabel.ToUiFont(font);
    }

    // Forms close while the accessors their hooks use are still bound.
    partial void StopUi() => Host.UI.Shutdown();

    static partial void ResetUi()
    {
        UIExtension.Reset();
        UGuiFormBase.ResetMainFont();
        UIUtils.CleanCache();
    }
}

using Hornfin.Engine.Core;
using Hornfin.Ui;

namespace Hornfin.App;

/// <summary>The UI-form groups, the layouts' components and the interface's default font.</summary>
internal sealed class InterfaceModule : WorldModule
{
    /// <summary>The form groups, bottom to top.</summary>
    public static readonly string[] UIGroupNames = ["Base", "First", "Second", "Third", "Top"];

    public override void Bind(EngineHost host)
    {
        host.UI.GroupHelperFactory = static node => node.AddComponent(new UGuiGroupHelper());
        UiGameComponents.Register(host.PrefabComponents);
    }

    public override void Start(EngineHost host)
    {
        for (var i = 0; i < UIGroupNames.Length; i++) host.UI.AddUIGroup(UIGroupNames[i], i);
        host.UI.InitEvent();
        if (GameEntryBase.KXConfig.DefaultFont is { } font) host.Canvas.DefaultFont = UiTextLabel.ToUiFont(font);
    }

    // Forms close while the accessors their hooks use are still bound.
    public override void Stop(EngineHost host) => host.UI.Shutdown();

    public override void Reset()
    {
        UIExtension.Reset();
        UGuiFormBase.ResetMainFont();
        UIUtils.CleanCache();
    }
}

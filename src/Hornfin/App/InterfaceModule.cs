using Hornfin.Engine.Core;
using Hornfin.Ui;

namespace Hornfin.App;

/// <summary>The UI-form groups, the layouts' components, the interface's default font and the notice that progress is not saved.</summary>
internal sealed class InterfaceModule : WorldModule
{
    private Screens.Meta.SaveProblemNotice? _saveNotice;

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
        _saveNotice = new Screens.Meta.SaveProblemNotice(host);
    }

    // Forms close while the accessors their hooks use are still bound.
    public override void Stop(EngineHost host)
    {
        _saveNotice?.Dispose();
        _saveNotice = null;
        host.UI.Shutdown();
    }

    public override void Reset()
    {
        UIExtension.Reset();
        UGuiFormBase.ResetMainFont();
        UIUtils.CleanCache();
    }
}

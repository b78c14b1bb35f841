using Hornfin.Framework.Config;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.App;

/// <summary>The UI-form groups, the layouts' components, the interface's default font and the notice that progress is not saved.</summary>
internal sealed class InterfaceModule : WorldModule
{
    private Screens.Meta.SaveProblemNotice? _saveNotice;
    private OrientationWatch? _orientation;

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
        host.Canvas.DefaultFont = ReadableDefaultFont(host);
        _saveNotice = new Screens.Meta.SaveProblemNotice(host);
        _orientation = new OrientationWatch(host);
        Screens.Meta.SettingLinks.Instance.DownloadUrl = GameEntry.BuiltinData.BuildInfo?.mStandaloneAppUrl ?? string.Empty;
    }

    // The configured default font, or the other shipped font when that one can not be read: every text without
    // a font of its own is drawn in it, so a broken file must not leave the interface without words.
    private static UiFont? ReadableDefaultFont(EngineHost host)
    {
        var configured = GameEntryBase.KXConfig.DefaultFont;
        if (configured is null) return null;
        if (UiTextLabel.ToUiFont(configured) is { } font) return font;
        var asset = AssetUtility.GetFontAsset(FontManager.EnglishFontName);
        var other = KXBuiltinFiles.ReadBytes(host.Options.AssetsRoot, asset, out _) is { } bytes
            ? UiFont.TryRead(FontManager.EnglishFontName, bytes, out _)
            : null;
        if (other is null) host.Log.Error($"The default font '{configured.Name}' can not be read, nor '{asset}'; texts without a font of their own are not drawn.");
        else host.Log.Error($"The default font '{configured.Name}' can not be read; texts without a font of their own use '{asset}'.");
        return other;
    }

    // Forms close while the accessors their hooks use are still bound.
    public override void Stop(EngineHost host)
    {
        _saveNotice?.Dispose();
        _saveNotice = null;
        _orientation?.Dispose();
        _orientation = null;
        host.UI.Shutdown();
    }

    public override void Reset()
    {
        UIExtension.Reset();
        Screens.Meta.FlyItemForm.Reset();
        UGuiFormBase.ResetMainFont();
        UIUtils.CleanCache();
    }
}

/*
 * Gives game code the bound host's form manager and fills in the UI hooks that Bind, Unbind and
 * Shutdown call; UI throws while no host is bound.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Ui;
using Hornfin.Ui;

namespace Hornfin.App;

public abstract partial class GameEntryBase
{
    /// <summary>The UI-form manager.</summary>
    public static UIFormManager UI => Host.UI;

    static partial void BindUi(EngineHost host)
    {
        host.UI.GroupHelperFactory = static node => node.AddComponent(new UGuiGroupHelper());
        UiGameComponents.Register(host.PrefabComponents);
    }

    static partial void UnbindUi()
    {
    }

    static partial void CleanImageCaches() => UIUtils.CleanCache();
}

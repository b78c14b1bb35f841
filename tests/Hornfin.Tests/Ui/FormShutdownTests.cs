/*
 * Checks that a form left open is closed by the world's own shutdown, and that this happens before
 * the services go. ClosingForm writes one line to a static list from OnClose; the test opens it,
 * disposes the world and compares that list.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Ui;

[Collection(WorldCollection.Name)]
public class FormShutdownTests
{
    private const string ShopAsset = "Assets/GameMain/NResources/Modules/Shop/Templates/ShopForm.prefab";
    private const string ShopLayout = """{ "name": "ShopForm", "components": [ { "type": "RectTransform" }, { "type": "ClosingForm" } ] }""";

    public sealed class ClosingForm : UGuiForm
    {
        /// <summary>
        /// Static, so the test can read it after the world and its form are gone.
        /// </summary>
        public static readonly List<string> Seen = new();

        protected override void OnClose(bool isShutdown, object? userData)
        {
            // What a screen typically touches on its way out: settings, the platform, the sound.
            Seen.Add($"{isShutdown} {GameEntryBase.Setting is not null} {GameEntryBase.Platform is not null} {GameEntryBase.Sound is not null}");
            base.OnClose(isShutdown, userData);
        }
    }

    [Fact]
    public void Forms_still_open_when_the_world_shuts_down_close_while_every_service_is_there()
    {
        // The list outlives a run within the process, so old entries must go first.
        ClosingForm.Seen.Clear();
        // No using here: Dispose is the step under test and must come before the last assert.
        var ui = new UiWorld(w => w.WriteAsset(ShopAsset, ShopLayout));
        ui.Host.PrefabComponents.Register<ClosingForm>();
        Assert.NotNull(GameEntryBase.UI.OpenUIForm(UIFormId.ShopForm));
        ui.Frames(2);
        Assert.NotNull(GameEntryBase.UI.GetUIForm(UIFormId.ShopForm, "First"));

        ui.Dispose();

        // A single entry: one close, with isShutdown true and three services present.
        Assert.Equal(["True True True True"], ClosingForm.Seen);
    }
}

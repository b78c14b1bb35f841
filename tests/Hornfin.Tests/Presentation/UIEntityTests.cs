/*
 * Tests how an entity hosted by a UI form joins the form's node tree and drawing order, and how it
 * leaves again. The constructor writes two prefabs to a temp assets folder, starts a test world
 * over it and parses a one-row entity table that maps id 201 to the sparkle prefab. The tests open
 * the form with OpenHost, request the entity for it and run frames by hand, since the outcome is
 * looked up only after a frame has run.
 */
using System.Text;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Presentation;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Presentation;

[Collection(WorldCollection.Name)]
public sealed class UIEntityTests : IDisposable
{
    private const string HostAsset = "Assets/GameMain/NResources/UI/HostForm.prefab";
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "hornfin-uientity-" + Guid.NewGuid().ToString("N"));
    private readonly TestWorld _world;

    public UIEntityTests()
    {
        WriteFile(HostAsset, """{ "name": "HostForm", "components": [{ "type": "AttachEntityUI" }] }""");
        // The two sorting orders differ, 2 on the particles and 1 on the child panel, so a test
        // can tell an order that was shifted by the form's depth from one that was overwritten.
        WriteFile(AssetUtility.GetEntityAsset("UI/Sparkle"), """
            { "name": "Sparkle", "components": [{ "type": "ParticleEmitter", "sortingOrder": 2 }],
              "children": [{ "name": "Panel", "components": [{ "type": "UiLayer", "overrideSorting": true, "sortingOrder": 1 }] }] }
            """);
        _world = new TestWorld(assetsRoot: _assets);
        _world.Host.Resources.Synchronous = true;
        var table = _world.Host.DataTable.CreateDataTable<KXEntityInfo>();
        Assert.True(_world.Host.DataTable.ParseData(table, "EntityInfo.txt", Encoding.UTF8.GetBytes("#\tId\tComment\tAssetName\n\t201\tsparkle\tUI/Sparkle\n"), null));
    }

    public void Dispose()
    {
        // The world goes first, because the folder it was given as its assets root is deleted
        // next.
        _world.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    private AttachEntityUI OpenHost()
    {
        var serial = GameEntryBase.UI.OpenUIForm(HostAsset, InterfaceModule.UIGroupNames[1]);
        _world.RunFrames(1);
        return (AttachEntityUI)GameEntryBase.UI.GetUIForm(serial)!.Logic;
    }

    private UIEntity Show(AttachEntityUI host)
    {
        var id = EntityExtension.ShowEntity<UIEntity>(new UIEntityData(host, 201));
        _world.RunFrames(1);
        return (UIEntity)EntityExtension.GetGameEntity(id)!;
    }

    [Fact]
    public void A_hosted_entity_draws_on_the_ui_layer_above_its_form_and_goes_back_when_despawned()
    {
        var host = OpenHost();
        var formOrder = host.Depth;
        // With a depth of 0 the shifted and the unshifted orders would be equal, and the checks
        // below would prove nothing.
        Assert.NotEqual(0, formOrder);
        var entity = Show(host);

        Assert.Same(host.Node, entity.Node.Parent);
        Assert.Contains(entity, host.AttachEntity);
        Assert.Equal(Layers.UI, entity.Node.Find("Panel")!.Layer);
        Assert.Equal(formOrder, entity.changeOrder);
        Assert.Equal(2 + formOrder, entity.ParticleRenderers[0].SortingOrder);
        Assert.Equal(1 + formOrder, entity.Canvas[0].SortingOrder);

        host.ClearAttachEntity();
        Assert.Empty(host.AttachEntity);
        Assert.False(entity.Entity.IsShown);
        // Leaving undoes both changes: the node moves from the form to its group's helper, and the
        // particles drop from 2 + formOrder back to 2.
        Assert.Same(entity.Entity.Group.Helper, entity.Node.Parent);
        Assert.Equal(2, entity.ParticleRenderers[0].SortingOrder);
        Assert.Equal(0, entity.changeOrder);
    }

    [Fact]
    public void An_entity_for_a_form_that_is_no_longer_shown_hides_itself()
    {
        var host = OpenHost();
        var id = EntityExtension.ShowEntity<UIEntity>(new UIEntityData(host, 201));
        // The form is hidden between the request and the next frame. Show cannot be used here,
        // because it runs that frame itself.
        host.Visible = false;
        _world.RunFrames(1);
        Assert.False(GameEntryBase.Entity.HasEntity(id));
        Assert.Empty(host.AttachEntity);
    }

    private void WriteFile(string asset, string text)
    {
        var path = Path.Combine(_assets, asset);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}

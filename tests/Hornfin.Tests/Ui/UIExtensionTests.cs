using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Ui;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Ui;

[Collection(WorldCollection.Name)]
public class UIExtensionTests
{
    [Fact]
    public void The_message_dialog_opens_by_id_shows_its_text_for_two_seconds_and_holds_the_third_group_meanwhile()
    {
        using var ui = new UiWorld();
        var serial = GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, "Hint_Coin_NotEnough");
        Assert.NotNull(serial);
        Assert.True(GameEntryBase.UI.IsLoadingUIForm(UIFormId.MsgDialog));
        // One instance only, and no second "Third" form while it shows.
        Assert.Null(GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, "Hint_Ad_Fail"));
        Assert.Null(GameEntryBase.UI.OpenUIForm(UIFormId.RateForm));
        ui.Frames(1);

        var dialog = Assert.IsType<MsgDialog>(GameEntryBase.UI.GetUIForm(UIFormId.MsgDialog));
        Assert.Equal(serial, dialog.UIForm.SerialId);
        Assert.Equal("MsgDialog(Clone)", dialog.Name);
        Assert.Equal("Not enough coins!", dialog.Node.Find("Image/MessageTxt")!.GetComponent<Text>()!.Value);
        // Group "Third" is depth 3, first in its group, and the asset's own order is 5.
        Assert.Equal(30005, dialog.Depth);
        Assert.True(UIExtension.IsShowForm);

        // Drawn by the UI camera: the backing image, then the text laid out in the shipped font with its outline.
        var items = ui.Host.Draw.List.Items.ToArray().Where(i => i.Layer == Engine.Scene.Layers.UI).ToArray();
        Assert.Equal(2, items.Length);
        Assert.All(items, i => Assert.Equal(30005, i.SortingOrder));
        var layout = Assert.IsType<TextLayout>(items[1].Source);
        Assert.Equal("Not enough coins!".Length, layout.Glyphs.Count);
        Assert.NotNull(layout.OutlineColor);
        Assert.Equal(GameEntryBase.KXConfig.DefaultFont!.Name, layout.Font!.Name);
        // Centred on the screen's width, 120 canvas units above the middle (a window taller than wide fits a wide
        // screen's width, so fewer pixels per unit).
        var middle = (items[0].BoundsMin + items[0].BoundsMax) / 2f;
        Assert.Equal(270f, middle.X, 1);
        Assert.Equal(480f + 120f * GameEntryBase.UI.Canvas.ScaleFactor, middle.Y, 1);

        ui.Frames(19);
        Assert.True(GameEntryBase.UI.HasUIForm(UIFormId.MsgDialog));
        ui.Frames(2);
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.MsgDialog));
        Assert.False(UIExtension.IsShowForm);

        // The pooled instance opens again at once, without a new load.
        var again = GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, "Hint_Ad_Fail");
        Assert.Same(dialog, GameEntryBase.UI.GetUIForm(UIFormId.MsgDialog));
        Assert.NotEqual(serial, again);

        // Shutting down with the form open closes it cleanly.
        GameWorld.Shutdown();
        Assert.False(dialog.Available);
        Assert.DoesNotContain(ui.World.Log.Lines, l => l.Level >= Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void Unknown_ids_and_closing_a_form_that_is_not_open_log_and_change_nothing()
    {
        using var ui = new UiWorld();
        Hornfin.Framework.Util.KXDebug.ShowAllLogSwitch = () => true;
        Assert.Null(GameEntryBase.UI.OpenUIForm(999));
        Assert.Null(GameEntryBase.UI.GetUIForms((UIFormId)999));
        GameEntryBase.UI.CloseUIForm(UIFormId.ShopForm);
        Assert.Null(UIExtension.GetUIFormInfo(999));
        Assert.False(GameEntryBase.UI.HasUIForm(999));

        var lines = string.Join("\n", ui.World.Log.Lines.Select(l => l.Message));
        Assert.Contains("Can not load UI form '999' from data table.", lines);
        Assert.Contains("Can not close UI form 'ShopForm'", lines);
    }

    [Fact]
    public void A_third_form_closed_through_the_manager_keeps_the_group_held_and_one_closed_through_this_layer_frees_it()
    {
        // A rating form whose layout cannot be read: its open fails.
        using var ui = new UiWorld(w => w.WriteAsset("Assets/GameMain/NResources/Modules/Common/Templates/RateJumpForm.prefab", "{ not a layout"));
        GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, "Hint_Ad_Fail");
        ui.Frames(1);
        var dialog = GameEntryBase.UI.GetUIForm(UIFormId.MsgDialog)!;
        Assert.Null(GameEntryBase.UI.OpenUIForm(UIFormId.RateForm));

        GameEntryBase.UI.CloseUIForm(dialog);
        Assert.NotNull(GameEntryBase.UI.OpenUIForm(UIFormId.RateForm));
        ui.Frames(2);

        // The rating form's failed open frees the group again.
        Assert.False(UIExtension.IsShowForm);
        GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, "Hint_Ad_Fail");
        ui.Frames(1);
        GameEntryBase.UI.CloseUIForm(GameEntryBase.UI.GetUIForm(UIFormId.MsgDialog)!.UIForm);
        Assert.Null(GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, "Hint_Ad_Fail"));
    }

    [Fact]
    public async Task An_await_completes_with_the_opened_form_and_a_refused_open_never_completes()
    {
        using var ui = new UiWorld();
        var opening = GameEntryBase.UI.AwaitOpenUIForm(UIFormId.MsgDialog, "Hint_Ad_Fail");
        Assert.False(opening.IsCompleted);
        ui.Frames(2);
        Assert.True(opening.IsCompletedSuccessfully);
        Assert.IsType<MsgDialog>(await opening);

        var refused = GameEntryBase.UI.AwaitOpenUIForm(UIFormId.MsgDialog, "Hint_Ad_Fail");
        ui.Frames(3);
        Assert.False(refused.IsCompleted);
    }
}

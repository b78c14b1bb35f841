/*
 * Runs the startup dialog and the progress form in a TestWorld and reads the result from their
 * objects. A click on a button calls the matching callback and removes the dialog, so a new
 * ShowConfirm is needed for each question. The order matters, as the answers list grows through
 * both dialogs.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Engine.Ui;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.App;

[Collection(WorldCollection.Name)]
public sealed class BuiltinStartupUiTests
{
    [Fact]
    public void A_dialog_shows_its_texts_answers_once_and_goes_and_the_progress_form_shows_from_its_first_value()
    {
        using var world = new TestWorld();
        var quits = 0;
        var ui = new BuiltinStartupUi(_ => { }, () => quits++);
        var answers = new List<string>();

        // The texts come from the built-in dictionary in the language in force.
        GameEntryBase.Localization.Language = Hornfin.Engine.Localization.Language.ChineseSimplified;
        // Runs after the language is set, so that the dialog below finds the Chinese texts.
        GameEntry.BuiltinData.InitDefaultDictionary();
        ui.ShowConfirm(StartupDialog.BuildInfoFailed, () => answers.Add("confirm"), () => answers.Add("cancel"));
        var dialog = ui.Dialog!;
        Assert.Equal("网络错误，获取更新配置失败", dialog.Find("Panel/Message")!.GetComponent<Text>()!.Value);
        Assert.Equal("取消", dialog.Find("Panel/CancelButton/Text")!.GetComponent<Text>()!.Value);
        dialog.Find("Panel/CancelButton")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(new[] { "cancel" }, answers);
        Assert.Null(ui.Dialog);

        // Without a cancel callback there is nothing to cancel, so that button must be hidden.
        ui.ShowConfirm(StartupDialog.ForceUpdate, () => answers.Add("confirm"), null);
        Assert.False(ui.Dialog!.Find("Panel/CancelButton")!.ActiveSelf);
        ui.Dialog.Find("Panel/ConfirmButton")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(new[] { "cancel", "confirm" }, answers);

        var progress = ui.OpenProgress();
        var form = world.Host.UI.Instances.Find("UpdateResourceForm")!;
        var bar = form.Find("ProgressSlider")!;
        // The bar stays hidden until there is a value to show; the first SetProgress activates it.
        Assert.False(bar.ActiveSelf);
        progress.SetProgress(0.25f, "Downloading 1 of 4");
        Assert.True(bar.ActiveSelf);
        Assert.Equal("Downloading 1 of 4", form.Find("DescriptionText")!.GetComponent<Text>()!.Value);
        Assert.Equal(0.25f, bar.GetComponent<Slider>()!.Value);
        progress.Close();
        Assert.True(form.IsDestroyed);
        // Both dialogs had callbacks of their own for the clicks, so the quit callback must not
        // have run.
        Assert.Equal(0, quits);
    }
}

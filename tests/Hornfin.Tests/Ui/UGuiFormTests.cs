/*
 * Checks UGuiForm through the real UI service, with ProbeForm as the form: sorting depth, ways of
 * closing, translation, covering and pooling, and fonts. Make writes the probe's layout into a
 * fresh world, and Open registers the type, opens the form and runs the frame after which its
 * logic can be fetched. The tests then act on the form or the services and read sorting orders,
 * label values or the recorded hooks.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Ui;

[Collection(WorldCollection.Name)]
public class UGuiFormTests
{
    private static UiWorld Make() => new(w => w.WriteAsset(ProbeForm.Asset, ProbeForm.Layout));

    private static ProbeForm Open(UiWorld ui, string group = "Second", bool pauseCovered = false)
    {
        ProbeForm.Register(ui.Host);
        // The open call gives back a serial number, not the form, so several forms of one asset
        // can be told apart.
        var serial = GameEntryBase.UI.OpenUIForm(ProbeForm.Asset, group, 0, pauseCovered, null);
        ui.Frames(1);
        return (ProbeForm)GameEntryBase.UI.GetUIForm(serial)!.Logic;
    }

    [Fact]
    public void Depth_stacks_group_place_and_own_order_and_nested_layers_and_renderers_keep_their_offsets()
    {
        using var ui = Make();
        // ToArray opens the four forms now, in order; a lazy query would open more each time it
        // was read.
        var forms = Enumerable.Range(0, 4).Select(_ => Open(ui)).ToArray();
        var top = forms[3];
        var nested = top.Node.Find("Nested")!.GetComponent<UiLayer>()!;
        var fx = top.Node.Find("Nested/Fx")!.GetComponent<SpriteRenderer>()!;
        // Group "Second" starts at 20000, each place in the group adds 100 and the root's own
        // order is 5: 20000 + 3 × 100 + 5.
        Assert.Equal(20305, top.Depth);
        // The nested layer keeps its 2 above the root and the sprite its 3 below.
        Assert.Equal(20307, nested.SortingOrder);
        Assert.Equal(20302, fx.SortingOrder);
        Assert.Equal(20005, forms[0].Depth);

        // The place is first set to a value that does not match, then the non-public depth hook is
        // called with group 2 and place 3. The same depths must come out again, so offsets are not
        // added a second time.
        top.UIForm.DepthInUIGroup = -1;
        typeof(UIFormLogic).GetMethod("InternalDepthChanged", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(top, [2, 3]);
        Assert.Equal(20305, top.Depth);
        Assert.Equal(20307, nested.SortingOrder);

        // Closing the bottom form moves the others down one place.
        forms[0].Close();
        // Place 3 became place 2, so all three orders drop by 100 together.
        Assert.Equal(20205, top.Depth);
        Assert.Equal(20207, nested.SortingOrder);
        Assert.Equal(20202, fx.SortingOrder);
    }

    /// <summary>
    /// A negative second value sends the test down the branch where the form must be closed before
    /// any frame runs. The last two values are compared with the measured times.
    /// </summary>
    public static TheoryData<string, float, float?, float?> Closes => new()
    {
        // how, seconds after which it is still open (or null: closed at once), closed by, alpha 0 by
        { "Close()", -1f, 0f, null },
        { "WaitClose(0)", -1f, 0f, null },
        { "WaitClose(0.5)", 0.4f, 0.5f, null },
        { "Close(false)", 0.9f, 1.0f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Closes))]
    public void Closes_happen_at_once_or_after_their_delay_and_a_fading_close_is_transparent_first(string how, float openAt, float? closedBy, float? transparentBy)
    {
        using var ui = Make();
        var form = Open(ui);
        var actions = new List<float>();
        var clock = ui.Host.Clock;
        switch (how)
        {
            case "Close()": form.Close(); break;
            case "WaitClose(0)": form.WaitClose(0f, () => actions.Add(clock.Time)); break;
            case "WaitClose(0.5)": form.WaitClose(0.5f, () => actions.Add(clock.Time)); break;
            default: form.Close(false); break;
        }
        // Both forms of Close mark the form as leaving as soon as they are called; WaitClose does
        // not, even with no delay.
        Assert.Equal(how.StartsWith("Close", StringComparison.Ordinal), form.IsLeave);
        if (openAt < 0f)
        {
            Assert.False(form.UIForm.IsOpen);
            // A zero delay closes the form without running the callback.
            Assert.Empty(actions);
            return;
        }
        var started = clock.Time;
        // NaN stands for "not yet". If the form never closes, the loop ends after 15 frames and
        // the comparison with closedBy fails.
        var closedAt = float.NaN;
        var clearAt = float.NaN;
        for (var i = 0; i < 15 && float.IsNaN(closedAt); i++)
        {
            ui.Frames(1);
            // Keeps the first moment of transparency. For Close(false) that is 0.4 s, well before
            // the close at 1 s.
            if (float.IsNaN(clearAt) && form.CanvasGroup!.Alpha < 1e-3f) clearAt = clock.Time - started;
            if (!form.UIForm.IsOpen) closedAt = clock.Time - started;
        }
        Assert.Equal(closedBy!.Value, closedAt, 3);
        if (transparentBy is { } t) Assert.Equal(t, clearAt, 3);
        if (how == "WaitClose(0.5)") Assert.Single(actions);
        Assert.Contains("close", form.Hooks);
    }

    [Fact]
    public void Texts_are_translated_once_per_language_and_late_labels_only_by_relocalization()
    {
        using var ui = Make();
        var form = Open(ui);
        var label = form.Label.GetComponent<Text>()!;
        Assert.Equal("Not enough coins!", label.Value);

        label.Value = "changed";
        // The language has not changed since the last translation, so a label edited in between is
        // left alone.
        form.Localization();
        Assert.Equal("changed", label.Value);

        // Made after the form has opened, so this label is not among those a language change
        // reaches.
        var late = form.Node.CreateChild("Late");
        late.AddComponent(new RectTransform());
        var lateText = late.AddComponent(new Text());
        late.AddComponent(new UILocalizationText { Key = "Hint_Ad_Fail" });
        GameEntryBase.SetLanguage(Language.ChineseSimplified);
        ui.Frames(2);
        Assert.Equal("金币不足！", label.Value);
        Assert.Equal(string.Empty, lateText.Value);

        // Looks for labels afresh, which is how the late one gets its text.
        form.ReLocalization();
        Assert.NotEqual(string.Empty, lateText.Value);
        // A "<NoKey>" in the text would mean that the key was not found.
        Assert.DoesNotContain("<NoKey>", lateText.Value);
    }

    [Fact]
    public void A_button_of_a_form_is_pressed_through_the_event_system_and_a_covering_form_pauses_it()
    {
        using var ui = Make();
        var below = Open(ui, "First");
        // "Ok" is 200 × 100 at the centre of the screen, so a tap at zero hits it.
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, below.Clicks);
        var updates = below.Updates;
        Assert.True(updates > 0);

        var above = Open(ui, "First", pauseCovered: true);
        Assert.Contains("pause", below.Hooks);
        Assert.Contains("cover", below.Hooks);
        Assert.False(below.Node.ActiveSelf);
        ui.Frames(3);
        // The count was taken before the second form opened, so it also covers the frame run
        // inside Open.
        Assert.Equal(updates, below.Updates);
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, above.Clicks);
        // Both buttons lie at the same point; the tap goes to the upper form and not to the
        // covered one.
        Assert.Equal(1, below.Clicks);

        above.Close();
        // Coming back mirrors going under: cover then pause, resume then reveal. No frame is run
        // after Close, so the lower form is back at once.
        Assert.Equal(["init", "open", "cover", "pause", "resume", "reveal"], below.Hooks.Where(h => h != "close"));
        Assert.True(below.Node.ActiveSelf);
        // A second open of a closed instance comes from the pool: no new init.
        var again = Open(ui, "First", pauseCovered: true);
        Assert.Same(above, again);
        // The hook list stays with the pooled instance, so a second init would show up here.
        Assert.Equal(1, above.Hooks.Count(h => h == "init"));
    }

    [Fact]
    public void Labels_take_the_font_in_force_when_the_form_opens_and_again_when_a_new_font_is_announced()
    {
        using var ui = Make();
        var form = Open(ui);
        var label = form.Label.GetComponent<Text>()!;
        Assert.NotNull(label.Font);
        Assert.Same(label.Font, ui.Host.Canvas.DefaultFont);
        // Bold goes with the default font here and is gone once the English font is in use.
        Assert.True(label.Bold);

        Hornfin.Framework.Ui.FontManager.Instance.LoadFont(Hornfin.Framework.Ui.FontManager.EnglishFontName);
        // The label changes without the form being reopened; the frames give the load and its
        // announcement time to arrive.
        ui.Frames(3);
        Assert.Equal(Hornfin.Framework.Ui.FontManager.EnglishFontName, label.Font!.Name);
        Assert.False(label.Bold);
        Assert.True(label.Layout.Glyphs.Count > 0);
    }
}

/*
 * Plays keys, text and taps into an input field, toggles and a slider, and compares the events
 * they raise with exact lists. Key and Type each run the frames their input needs, so a check can
 * follow directly. The steps within a test build on each other: text, caret, focus and recorded
 * events carry over from one step to the next.
 */
using System.Numerics;
using Hornfin.Engine.Input;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// All keys go down in the same frame, so a modifier and a letter act as one shortcut.
    /// Releasing them in a further frame lets the next call press the same key again.
    /// </summary>
    private static void Key(UiFixture ui, params Engine.Input.Key[] keys)
    {
        foreach (var k in keys) ui.Input.PressKey(k);
        ui.Frame();
        foreach (var k in keys) ui.Input.ReleaseKey(k);
        ui.Frame();
    }

    private static void Type(UiFixture ui, string text)
    {
        ui.Input.Type(text);
        ui.Frame();
    }

    [Fact]
    public void An_input_field_edits_with_caret_and_selection_and_ends_its_edit_once_per_way_out()
    {
        using var ui = new UiFixture();
        var box = ui.Image("Box", Vector2.Zero, new Vector2(400f, 60f));
        var label = ui.Rect("Label", Vector2.Zero, new Vector2(380f, 60f), box.Node).Node.AddComponent(new Text());
        var field = box.Node.AddComponent(new InputField { TextComponent = label, CharacterLimit = 6 });
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        // Something else to tap, used at the end to leave the field by a tap outside it.
        ui.Image("Elsewhere", new Vector2(0f, 200f), new Vector2(100f));

        ui.Tap(0, Vector2.Zero);
        Assert.True(field.IsFocused);
        Type(ui, "hello");
        // The caret is behind the fifth letter after typing. Two steps left with shift held select
        // from 3 to 5, the "lo", which the next letter replaces.
        Key(ui, Engine.Input.Key.LeftShift, Engine.Input.Key.Left);
        Key(ui, Engine.Input.Key.LeftShift, Engine.Input.Key.Left);
        Assert.Equal((3, 5), (field.SelectionStart, field.SelectionEnd));
        Type(ui, "p");
        Assert.Equal("help", field.Text);
        Assert.Equal("help", label.Value);
        // Delete at the start takes the "h" and backspace at the end the "p", leaving "el".
        Key(ui, Engine.Input.Key.Home);
        Key(ui, Engine.Input.Key.Delete);
        Key(ui, Engine.Input.Key.End);
        Key(ui, Engine.Input.Key.Backspace);
        Assert.Equal("el", field.Text);
        // The limit is 6 and two letters are there, so only "bowx" fits and the rest is dropped.
        Type(ui, "bowxyz");
        Assert.Equal("elbowx", field.Text);
        Key(ui, Engine.Input.Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["elbowx"], ends);

        ui.Tap(0, Vector2.Zero);
        Key(ui, Engine.Input.Key.LeftControl, Engine.Input.Key.A);
        Key(ui, Engine.Input.Key.Backspace);
        Type(ui, "no");
        // Escape brings back the text the field had when it was focused, and still ends the edit.
        // That is the second "elbowx" in the list below.
        Key(ui, Engine.Input.Key.Escape);
        Assert.Equal("elbowx", field.Text);

        ui.Tap(0, Vector2.Zero);
        Key(ui, Engine.Input.Key.Backspace);
        // Leaving by a tap elsewhere keeps the change, here the removed "x". Enter, escape and the
        // tap add one entry each.
        ui.Tap(0, new Vector2(0f, 200f));
        Assert.Equal(["elbowx", "elbowx", "elbow"], ends);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Toggles_flip_on_click_one_on_in_a_group_and_sliders_follow_the_pointer()
    {
        using var ui = new UiFixture();
        var group = new ToggleGroup();
        var a = ui.Image("A", new Vector2(-100f, 0f), new Vector2(50f)).Node.AddComponent(new Toggle());
        var b = ui.Image("B", new Vector2(100f, 0f), new Vector2(50f)).Node.AddComponent(new Toggle());
        var check = ui.Image("Check", Vector2.Zero, new Vector2(20f), b.Node);
        b.Graphic = check;
        group.Register(a);
        group.Register(b);
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("a " + v));
        b.OnValueChanged.AddListener(v => changes.Add("b " + v));

        ui.Tap(0, new Vector2(-100f, 0f));
        ui.Tap(0, new Vector2(100f, 0f));
        ui.Tap(0, new Vector2(100f, 0f));
        // In a group the old toggle reports that it is off before the new one reports that it is
        // on. The third tap hits the toggle that is already on and changes nothing, since one has
        // to stay on.
        Assert.Equal(["a True", "a False", "b True"], changes);
        Assert.True(check.Node.ActiveSelf);

        var bar = ui.Image("Bar", new Vector2(0f, -150f), new Vector2(400f, 40f));
        var fill = ui.Rect("Fill", Vector2.Zero, Vector2.Zero, bar.Node);
        var slider = bar.Node.AddComponent(new Slider { MinValue = 0f, MaxValue = 10f, FillRect = fill });
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // The bar runs from -200 to 200, so x = 100 is 300 / 400 = 0.75 of the way, or 7.5 on a
        // range of 0 to 10. The press alone sets the value, without a drag.
        ui.Input.Press(0, ui.Screen(new Vector2(100f, -150f)));
        ui.Frame();
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);
        // Well past the left end of the bar: the slider keeps following the pointer and stops at
        // its minimum.
        ui.Input.MovePointer(0, ui.Screen(new Vector2(-300f, -150f)));
        ui.Frame();
        ui.Input.Release(0);
        ui.Frame();
        Assert.Equal(0f, slider.Value);
        slider.WholeNumbers = true;
        // Rounded to 4 before it is stored and reported.
        slider.Value = 3.6f;
        Assert.Equal([7.5f, 0f, 4f], values);
    }
}

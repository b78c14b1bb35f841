/*
 * Runs keyboard, gamepad and pointer input through a whole engine and checks which control has the
 * focus and which buttons get clicked. Each test builds a Menus, which writes prefab forms as
 * JSON, opens them through the UI manager and steps frames so that the scripted input is taken in.
 * MenuForm is the logic on those forms: it records clicks by button name and lets a test change
 * its answers about focus and keyboard while it is open. The button positions in the prefabs
 * decide the expected results, so moving a button can change several tests.
 */
using System.Numerics;
using Hornfin.Engine.Input;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tests.Support;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Ui;

public class FocusNavigatorTests
{
    /// <summary>
    /// Form logic for the tests. Owns and Takes are plain settable properties behind the two
    /// overrides, so a test can flip them on an open form and see the effect in the next frame.
    /// </summary>
    public sealed class MenuForm : UIFormLogic
    {
        public List<string> Clicks { get; private set; } = new();
        public bool Owns { get; set; }
        public bool Takes { get; set; } = true;
        public override bool OwnsKeyboard => Owns;
        public override bool TakesFocus => Takes;

        /// <summary>
        /// Gives the copied component a list of its own, so its clicks don't land in the list of
        /// the component it was copied from.
        /// </summary>
        protected internal override void OnCopied(Component source, NodeCopyMap map) => Clicks = new List<string>();

        protected override void OnInit(object? userData)
        {
            var buttons = new List<Button>();
            Node.GetComponentsInChildren(buttons);
            foreach (var b in buttons)
            {
                // The name is read here, so a click records the name the button had when the form
                // was set up.
                var name = b.Node.Name;
                b.OnClick.AddListener(() => Clicks.Add(name));
            }
            // A form without a "Close" child, such as Overlay, ends up with no back button.
            BackButton = Node.Find("Close")?.GetComponent<Button>();
            // "First" wins over "TopLeft". A form with neither leaves FirstFocus unset, and the
            // navigator has to pick a control by itself.
            if ((Node.Find("First") ?? Node.Find("TopLeft"))?.GetComponent<Button>() is { } first) FirstFocus = first;
        }
    }

    /// <summary>
    /// Both anchors are the same point, so sizeDelta is the button's full size and x and y are the
    /// offset from that point, with y growing upwards. In this kind of raw string double braces
    /// insert a value and single ones are plain JSON.
    /// </summary>
    private static string Button(string name, float x, float y, float w = 200f, float h = 100f, string anchor = "[0.5, 0.5]") =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "RectTransform", "anchorMin": {{anchor}}, "anchorMax": {{anchor}}, "anchoredPosition": [{{x}}, {{y}}], "sizeDelta": [{{w}}, {{h}}] }, { "type": "Image" }, { "type": "Button" } ] }""";

    /// <summary>
    /// The anchors span the whole parent and sizeDelta is zero, so the form fills its parent and
    /// its children can be placed from the middle of the screen.
    /// </summary>
    private static string Form(string name, params string[] children) =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, { "type": "MenuForm" } ], "children": [ {{string.Join(",", children)}} ] }""";

    /// <summary>
    /// Holds the engine, the scripted input and the prefabs for one test. Key, Pad and Open step
    /// the frames themselves, so a test can check the focus straight after calling them.
    /// </summary>
    private sealed class Menus : IDisposable
    {
        public Menus()
        {
            Scene.Host.Scene.ScreenSize = new Vector2(1080f, 1920f);
            // The input device gets the same size as the scene, so pointer positions mean the same
            // pixels to both.
            Input.ScreenSize = Scene.Host.Scene.ScreenSize;
            Scene.Host.Input.AddDevice(Input);
            // The prefabs name "MenuForm" as a component type, so it has to be registered before a
            // form is opened.
            Scene.Host.PrefabComponents.Register<MenuForm>();
            // A 2 × 2 grid, a wide button under it, and a close button at the top right.
            Scene.Root.Write("Grid.prefab", Form("Grid",
                Button("TopLeft", -150, 200), Button("TopRight", 150, 200), Button("BottomLeft", -150, 0), Button("BottomRight", 150, 0),
                Button("Wide", 0, -200, 500), Button("Close", 400, 800, 100, 100)));
            // Close is the highest button here and Yes the leftmost of the lower two, so landing
            // on First proves that FirstFocus was used.
            Scene.Root.Write("Dialog.prefab", Form("Dialog", Button("Yes", -150, 0), Button("First", 150, 0), Button("Close", 400, 300, 100, 100)));
            Scene.Root.Write("Overlay.prefab", Form("Overlay"));
            UI.AddUIGroup("Base", 0);
            // The higher depth puts the forms of Top in front of those in Base.
            UI.AddUIGroup("Top", 2);
        }

        public SceneHost Scene { get; } = new();
        public ScriptedInput Input { get; } = new();
        public UIFormManager UI => Scene.Host.UI;
        public FocusNavigator Focus => Scene.Host.Focus;
        public string? Focused => Focus.Focused?.Node.Name;

        /// <summary>
        /// Two frames pass before the form is looked up, and the navigator has placed its focus by
        /// the time this returns. A form that isn't open by then makes the call throw.
        /// </summary>
        public MenuForm Open(string asset, string group = "Base")
        {
            var id = UI.OpenUIForm(asset, group);
            Scene.Frames(2);
            return (MenuForm)UI.GetUIForm(id)!.Logic;
        }

        /// <summary>
        /// The held keys go down before the key and in the same frame, so Key(Tab, LeftShift) is
        /// seen as Shift+Tab. The last frame runs with everything released, which makes the next
        /// call with the same key a new press and not a held one.
        /// </summary>
        public void Key(Key key, params Key[] held)
        {
            foreach (var h in held) Input.PressKey(h);
            Input.PressKey(key);
            Scene.Frames(1);
            Input.ReleaseKey(key);
            foreach (var h in held) Input.ReleaseKey(h);
            Scene.Frames(1);
        }

        /// <summary>
        /// Works as Key does: one frame with the button down and the stick centred, then one with
        /// nothing pressed, so that two calls count as two presses.
        /// </summary>
        public void Pad(GamepadButtons button)
        {
            Input.SetGamepad(Vector2.Zero, buttons: button);
            Scene.Frames(1);
            Input.SetGamepad(Vector2.Zero);
            Scene.Frames(1);
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Each case starts on TopLeft at (-150, 200). Right finds TopRight at the same height. Down
    /// finds BottomLeft, 200 straight below, before the wide button at 400 below. Up has only
    /// Close, which is 600 higher and 550 to the right.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, "TopRight")]
    [InlineData(Key.Down, "BottomLeft")]
    [InlineData(Key.Left, "TopLeft")]   // nothing to the left: the focus stays
    [InlineData(Key.Up, "Close")]       // far to the side, but the only control above
    public void Arrow_keys_move_to_the_nearest_control_that_way(Key key, string expected)
    {
        using var m = new Menus();
        m.Open("Grid.prefab");
        Assert.Equal("TopLeft", m.Focused);
        m.Key(key);
        Assert.Equal(expected, m.Focused);
    }

    [Fact]
    public void The_grid_is_walked_by_direction_tab_and_gamepad_and_enter_space_and_a_click()
    {
        using var m = new Menus();
        var grid = m.Open("Grid.prefab");
        m.Key(Key.Down);
        m.Key(Key.Down);
        Assert.Equal("Wide", m.Focused);
        m.Key(Key.Up);
        Assert.Equal("BottomLeft", m.Focused);   // the wide button's centre lies between both; the nearer side wins
        m.Pad(GamepadButtons.DPadRight);
        Assert.Equal("BottomRight", m.Focused);
        Assert.Equal(InputDeviceKind.Gamepad, m.Focus.LastDevice);

        // Tab goes in reading order and wraps; Shift+Tab goes back.
        m.Key(Key.Tab);
        Assert.Equal("Wide", m.Focused);
        m.Key(Key.Tab);
        // Wide is the lowest button and so last in reading order, while Close at y 800 is the
        // highest and first, so this Tab wraps round.
        Assert.Equal("Close", m.Focused);
        m.Key(Key.Tab, Key.LeftShift);
        Assert.Equal("Wide", m.Focused);
        Assert.Equal(InputDeviceKind.Keyboard, m.Focus.LastDevice);

        m.Key(Key.Enter);
        m.Key(Key.Space);
        m.Pad(GamepadButtons.South);
        // Enter, Space and the gamepad's South button each give exactly one click, though every
        // press also spans a frame for its release.
        Assert.Equal(["Wide", "Wide", "Wide"], grid.Clicks);
    }

    /// <summary>
    /// The first step comes at once and the next only after a delay. At 0.3 s after the first step
    /// nothing has moved yet, and by 0.45 s the focus has gone one further, so the delay must stay
    /// between those two times for this test to hold.
    /// </summary>
    [Fact]
    public void A_held_direction_repeats_after_a_delay_on_the_stick_as_on_the_keys()
    {
        using var m = new Menus();
        m.Open("Grid.prefab");
        m.Input.SetGamepad(new Vector2(0f, -0.9f));
        m.Scene.Frames(1, 0.05f);
        Assert.Equal("BottomLeft", m.Focused);
        m.Scene.Frames(6, 0.05f);   // 0.3 s: still inside the delay
        Assert.Equal("BottomLeft", m.Focused);
        m.Scene.Frames(3, 0.05f);
        // Nothing lies below Wide, so a second repeat within these frames would not change the
        // result.
        Assert.Equal("Wide", m.Focused);
        m.Input.SetGamepad(Vector2.Zero);
        m.Scene.Frames(1);
    }

    /// <summary>
    /// Back is a click on the form's BackButton, so what it does is up to that button's listeners.
    /// The dialog's listener closes it, while the grid has none that does and stays open.
    /// </summary>
    [Fact]
    public void Back_closes_the_top_form_and_the_focus_returns_to_where_it_was_below()
    {
        using var m = new Menus();
        var grid = m.Open("Grid.prefab");
        m.Key(Key.Right);
        var dialog = m.Open("Dialog.prefab", "Top");
        Assert.Equal("First", m.Focused);   // the form's own first focus, not the first in reading order
        dialog.BackButton!.OnClick.AddListener(() => m.UI.CloseUIForm(dialog.UIForm));

        m.Pad(GamepadButtons.East);
        // The list is still readable after the form has closed, because the test holds the logic
        // object itself.
        Assert.Equal(["Close"], dialog.Clicks);
        Assert.False(m.UI.HasUIForm("Dialog.prefab"));
        // TopRight was focused when the dialog opened. The grid's FirstFocus is TopLeft, so this
        // shows that the place was remembered and not chosen anew.
        Assert.Equal("TopRight", m.Focused);

        m.Key(Key.Backspace);
        m.Key(Key.Escape);
        // Backspace and Escape each press the grid's back button once.
        Assert.Equal(["Close", "Close"], grid.Clicks);
    }

    /// <summary>
    /// The two flags act differently. TakesFocus decides whether a front form keeps the focus from
    /// the forms below it, and OwnsKeyboard shuts off the keys for moving and pressing but leaves
    /// the gamepad working.
    /// </summary>
    [Fact]
    public void Forms_that_take_no_focus_or_own_the_keyboard_leave_the_keys_alone()
    {
        using var m = new Menus();
        var grid = m.Open("Grid.prefab");
        var overlay = m.Open("Overlay.prefab", "Top");
        Assert.Null(m.Focused);   // a front form without controls holds the focus: nothing below is pressed blind
        overlay.Takes = false;
        m.Scene.Frames(1);
        Assert.Equal("TopLeft", m.Focused);

        grid.Owns = true;
        m.Key(Key.Right);
        m.Key(Key.Enter);
        Assert.Equal("TopLeft", m.Focused);
        Assert.Empty(grid.Clicks);
        m.Pad(GamepadButtons.DPadRight);
        Assert.Equal("TopRight", m.Focused);
    }

    [Fact]
    public void Hovering_moves_the_focus_and_a_control_that_goes_away_hands_it_to_the_nearest()
    {
        using var m = new Menus();
        var grid = m.Open("Grid.prefab");
        var wide = grid.Node.Find("Wide")!.GetComponent<RectTransform>()!.WorldBounds.Center;
        // The pointer starts well below the button, so the second move brings it onto the button
        // from outside.
        m.Input.MovePointer(PointerIds.MouseLeft, wide - new Vector2(0f, 400f));
        m.Scene.Frames(1);
        m.Input.MovePointer(PointerIds.MouseLeft, wide);
        m.Scene.Frames(1);
        Assert.Equal("Wide", m.Focused);
        Assert.Equal(InputDeviceKind.Pointer, m.Focus.LastDevice);

        grid.Node.Find("Wide")!.SetActive(false);
        m.Scene.Frames(1);
        // Both lower buttons are 150 to the side of the wide one and 200 above it. They are
        // equally near, so either may get the focus.
        Assert.Contains(m.Focused, new[] { "BottomLeft", "BottomRight" });
    }

    /// <summary>
    /// Goes through three edits of one field: kept with Enter, cancelled with Escape, and cancelled
    /// with the gamepad's East button. Each cancel must bring back "Oldie", the text from before
    /// that edit began.
    /// </summary>
    [Fact]
    public void A_name_field_takes_typing_after_enter_keeps_it_on_enter_and_cancels_on_escape()
    {
        using var m = new Menus();
        m.Scene.Root.Write("Name.prefab", Form("Name",
            """{ "name": "Field", "components": [ { "type": "RectTransform", "sizeDelta": [400, 100] }, { "type": "Image" }, { "type": "InputField" } ] }"""));
        var form = m.Open("Name.prefab");
        var field = form.Node.Find("Field")!.GetComponent<InputField>()!;
        field.SetTextWithoutNotify("Old");
        // The form has neither "First" nor "TopLeft", so the navigator found the field without
        // being told.
        Assert.Equal("Field", m.Focused);

        m.Key(Key.Enter);
        Assert.True(field.IsFocused);
        m.Input.Type("ie");
        // The typed text gets a frame of its own, so it reaches the field before the key that ends
        // the edit.
        m.Scene.Frames(1);
        m.Key(Key.Enter);
        Assert.Equal("Oldie", field.Text);
        Assert.False(field.IsFocused);   // the Enter that kept the text did not start another edit

        m.Key(Key.Space);
        m.Input.Type("x");
        m.Scene.Frames(1);
        m.Key(Key.Escape);
        Assert.Equal("Oldie", field.Text);
        Assert.False(field.IsFocused);

        m.Pad(GamepadButtons.South);
        Assert.True(field.IsFocused);
        m.Input.Type("y");
        m.Scene.Frames(1);
        m.Pad(GamepadButtons.East);
        Assert.Equal("Oldie", field.Text);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// Eight rows of 100 stand 120 apart in a content 960 high, seen through a view 400 high. Row i
    /// has its middle 60 + 120 * i below the top, so Row5 covers 610 to 710 and shows whole only
    /// once the list has scrolled by at least 310.
    /// </summary>
    [Fact]
    public void Moving_down_a_scrolled_list_brings_the_focused_row_into_view()
    {
        using var m = new Menus();
        var rows = string.Join(",", Enumerable.Range(0, 8).Select(i => Button("Row" + i, 0, -60 - 120 * i, 400, 100, "[0.5, 1]")));
        m.Scene.Root.Write("List.prefab", Form("List",
            $$"""{ "name": "Scroll", "components": [ { "type": "RectTransform", "sizeDelta": [500, 400] }, { "type": "RectMask" }, { "type": "ScrollRect", "content": "Content", "horizontal": false, "movementType": "Clamped" } ], "children": [ { "name": "Content", "components": [ { "type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 960] } ], "children": [ {{rows}} ] } ] }"""));
        var form = m.Open("List.prefab");
        var view = form.Node.Find("Scroll")!.GetComponent<RectTransform>()!;
        for (var i = 0; i < 5; i++) m.Key(Key.Down);
        Assert.Equal("Row5", m.Focused);
        var row = m.Focus.Focused!.Node.GetComponent<RectTransform>()!.WorldBounds;
        // Half a pixel either way is allowed for rounding in the layout and the scroll position.
        Assert.True(row.Y >= view.WorldBounds.Y - 0.5f && row.YMax <= view.WorldBounds.YMax + 0.5f, $"row {row}, view {view.WorldBounds}");
    }
}

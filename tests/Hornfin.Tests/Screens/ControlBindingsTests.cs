/*
 * Tests the player's key and button bindings, from the bare ControlBindings object through stored
 * settings to the controls page over a running match. The first three tests need only the object
 * and the settings store. The last one rebinds on the page and then reads the fish's charge state
 * to see which key counts. A scripted input device supplies the key presses, and each one takes
 * effect only when frames are run.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Input;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public sealed class ControlBindingsTests : IDisposable
{
    private readonly MatchEndWorld _w = new();
    private readonly ScriptedInput _input = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own world and
    /// its own device.
    /// </summary>
    public ControlBindingsTests() => _w.World.Host.Input.AddDevice(_input);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Press and release are each followed by a frame, so the game sees the key down before it sees
    /// it up.
    /// </summary>
    private void Tap(Key key)
    {
        _input.PressKey(key);
        _w.Run(1);
        _input.ReleaseKey(key);
        _w.Run(1);
    }

    [Fact]
    public void A_key_held_by_another_action_moves_over_and_reset_brings_the_defaults_back()
    {
        var b = new ControlBindings();
        b.BindKey(ControlAction.Up, Key.D);
        // The two actions swap keys: Up takes D from Right, and Right gets Up's old W, so no key
        // serves two actions and none is left without one.
        Assert.Equal((Key.D, Key.W), (b.KeyOf(ControlAction.Up), b.KeyOf(ControlAction.Right)));
        b.BindButton(ControlAction.Charge, GamepadButtons.Start);
        Assert.Equal((GamepadButtons.Start, GamepadButtons.South), (b.ButtonOf(ControlAction.Charge), b.ButtonOf(ControlAction.Pause)));
        // Directions take no pad button, and an action takes a single button, not a combination of
        // flags.
        Assert.Throws<ArgumentException>(() => b.BindButton(ControlAction.Up, GamepadButtons.North));
        Assert.Throws<ArgumentException>(() => b.BindButton(ControlAction.Pause, GamepadButtons.North | GamepadButtons.West));
        b.Reset();
        Assert.Equal((Key.W, GamepadButtons.South), (b.KeyOf(ControlAction.Up), b.ButtonOf(ControlAction.Charge)));
    }

    [Theory]
    [InlineData("W,S,A,D,LeftShift", "South,Start")]          // one key short
    [InlineData("W,W,A,D,LeftShift,Escape", "South,Start")]   // a doubled key
    [InlineData("W,S,A,D,Banana,Escape", "South,South")]      // unknown key, doubled button
    [InlineData("W,S,A,D,5,Escape", "7,Start")]               // numbers are no names
    public void Damaged_stored_bindings_fall_back_to_the_defaults(string keys, string buttons)
    {
        var settings = GameEntryBase.Setting;
        settings.SetString(ControlBindings.KeysSetting, keys);
        settings.SetString(ControlBindings.ButtonsSetting, buttons);
        var b = ControlBindings.Load(settings);
        // The cast relies on the first six ControlAction values standing in the order of the
        // stored list: 0 is Up, 3 Right, 4 Charge and 5 Pause. Reordering the enum would break
        // stored settings as well as this check.
        Assert.Equal([Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.Escape], Enumerable.Range(0, 6).Select(i => b.KeyOf((ControlAction)i)));
        Assert.Equal((GamepadButtons.South, GamepadButtons.Start), (b.ButtonOf(ControlAction.Charge), b.ButtonOf(ControlAction.Pause)));
    }

    [Theory]
    [InlineData("I,K,J,L,Space,P", Key.F12)]
    [InlineData("I,K,J,L,F12,P", Key.F10)]   // the old bindings keep F12 for charging
    public void Bindings_stored_before_the_screenshot_key_keep_theirs_and_gain_it(string keys, Key screenshot)
    {
        var settings = GameEntryBase.Setting;
        settings.SetString(ControlBindings.KeysSetting, keys);
        var b = ControlBindings.Load(settings);
        Assert.Equal(keys.Split(',').Select(Enum.Parse<Key>), Enumerable.Range(0, 6).Select(i => b.KeyOf((ControlAction)i)));
        // Six stored names leave the seventh action without a key; it gets F12, or F10 when one of
        // the six already uses F12.
        Assert.Equal(screenshot, b.KeyOf(ControlAction.Screenshot));
    }

    [Fact]
    public void Rebinding_on_the_page_steers_the_match_with_the_new_key_and_holds_after_a_restart()
    {
        _w.PlayUntilStarted();
        GameEntryBase.UI.OpenUIForm(UIFormId.ControlsForm);
        _w.Run(2);
        var form = (ControlsForm)GameEntryBase.UI.GetUIForm(UIFormId.ControlsForm)!;
        form.Node.Find("Contain/Rows/Row4/KeyButton")!.GetComponent<Hornfin.Engine.Ui.Button>()!.OnClick.Invoke();
        Assert.Equal(ControlAction.Charge, form.Waiting);
        Tap(Key.Escape);  // gives up; the old key stays
        Assert.Null(form.Waiting);
        Assert.Equal(Key.LeftShift, form.Bindings.KeyOf(ControlAction.Charge));

        form.Node.Find("Contain/Rows/Row4/KeyButton")!.GetComponent<Hornfin.Engine.Ui.Button>()!.OnClick.Invoke();
        Tap(Key.K);
        // Loading afresh from the settings plays the part of the restart, and the clean flag after
        // it shows the change was saved and not merely set.
        Assert.Equal(Key.K, ControlBindings.Load(GameEntryBase.Setting).KeyOf(ControlAction.Charge));
        Assert.False(GameEntryBase.Setting.IsDirty);
        form.OnCloseClick();
        _w.Run(1);

        _input.PressKey(Key.K);
        _w.Run(2);
        Assert.True(_w.Game.GetPlayerFishData()!.IsCharge);
        _input.ReleaseKey(Key.K);
        // The new key goes up as the old one goes down, so a fish still charging would mean that
        // LeftShift kept its role.
        _input.PressKey(Key.LeftShift);
        _w.Run(2);
        Assert.False(_w.Game.GetPlayerFishData()!.IsCharge);
    }
}

/*
 * Checks how touches, mouse and keys become a target angle and a charge state on the player's
 * fish. PlayerControls keeps two pointer roles: the first pointer steers through a stick and the
 * second charges, and the control mode decides which press takes which role. Touch tests call the
 * pointer methods directly, while key and cursor tests go through an InputSystem with a scripted
 * device. There each frame must begin the clock, take the input and then update the controls, in
 * that order.
 */
using System.Numerics;
using Hornfin.Engine.Input;
using Hornfin.Match;
using Hornfin.Screens.Match;
using Hornfin.Tests.Match;

namespace Hornfin.Tests.Screens;

public sealed class PlayerControlsTests
{
    private readonly MatchFixture _match = new MatchFixture().Load();
    private FishData Player => _match.Game.GetPlayerFishData()!;

    /// <summary>
    /// The mode comes from a delegate, so a test fixes it here without writing the stored option.
    /// </summary>
    private PlayerControls Controls(int mode) => new(_match.Game) { ControlMode = () => mode };

    [Fact]
    public void Control_mode_0_charges_on_the_right_half_and_steers_on_the_left()
    {
        var controls = Controls(0);
        // In mode 0 a press on the right half takes the charging role even when it is the first
        // one down.
        controls.PointerDown(0, new Vector2(900, 300), left: false);
        Assert.Null(controls.FirstPointerId);
        Assert.Equal(0, controls.SecondPointerId);
        Assert.True(Player.IsCharge);

        controls.PointerDown(1, new Vector2(100, 300), left: true);
        Assert.Equal(1, controls.FirstPointerId);
        // The stick appears where the finger lands, not at a fixed place.
        Assert.Equal(new Vector2(100, 300), controls.StickPosition);
    }

    [Fact]
    public void Control_mode_1_swaps_the_halves_and_the_mouse_buttons()
    {
        var controls = Controls(1);
        controls.PointerDown(0, new Vector2(100, 300), left: true);
        Assert.Equal(0, controls.SecondPointerId);
        // The right mouse button steers here although the press lies on the right half, the mirror
        // of what a left press does.
        controls.PointerDown(PointerIds.MouseRight, new Vector2(900, 300), left: false, steering: true);
        Assert.Equal(PointerIds.MouseRight, controls.FirstPointerId);
    }

    [Fact]
    public void Control_mode_2_steers_with_the_first_finger_anywhere_charges_with_the_second_and_ignores_a_third()
    {
        // Both presses are on the right half, so only their order can decide the roles; the third
        // comes down on the left and still gets none.
        var controls = Controls(2);
        controls.PointerDown(0, new Vector2(900, 300), left: false);
        controls.PointerDown(1, new Vector2(950, 300), left: false);
        controls.PointerDown(2, new Vector2(100, 300), left: true);
        Assert.Equal(0, controls.FirstPointerId);
        Assert.Equal(1, controls.SecondPointerId);
        Assert.True(Player.IsCharge);

        // Pointer 2 never got a role, so letting it go must not end the charge that pointer 1
        // holds.
        controls.OnReleasePointer(2);  // neither finger: ignored
        Assert.True(Player.IsCharge);
        controls.OnReleasePointer(1);
        Assert.False(Player.IsCharge);
        Assert.Null(controls.SecondPointerId);
    }

    /// <summary>
    /// The knob stays within 75 of the stick's centre. A drag of (200, 200) is about 283 long and
    /// is cut to 75, giving 75 / √2 = 53.033 on each axis, while the 30 and 10 long drags pass
    /// unchanged. The angle follows the drag's direction alone, with 0 to the right and 90 up.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 53.033f, 53.033f, 45f)]
    [InlineData(0f, -200f, 0f, -75f, -90f)]
    [InlineData(-30f, 0f, -30f, 0f, 180f)]
    [InlineData(10f, 0f, 10f, 0f, 0f)]
    public void Dragging_the_stick_clamps_the_knob_and_steers_absolutely(float dx, float dy, float kx, float ky, float angle)
    {
        var controls = Controls(0);
        controls.PointerDown(0, new Vector2(100, 100), left: true);
        controls.PointerDrag(0, new Vector2(100 + dx, 100 + dy));
        Assert.Equal(kx, controls.Knob.X, 2);
        Assert.Equal(ky, controls.Knob.Y, 2);
        Assert.Equal(angle, Player.TargetAngle, 2);
    }

    [Fact]
    public void Releasing_the_stick_keeps_the_current_heading_and_a_dead_fish_takes_no_touch()
    {
        var controls = Controls(0);
        // The heading (33) and the dragged target (90) differ on purpose, so the check after the
        // release can tell which one was kept.
        Player.Angle = 33f;
        controls.PointerDown(0, new Vector2(100, 100), left: true);
        controls.PointerDrag(0, new Vector2(100, 300));
        Assert.Equal(90f, Player.TargetAngle, 2);
        controls.OnReleasePointer(0);
        Assert.Equal(33f, Player.TargetAngle);
        Assert.False(controls.StickShown);

        // Buffs are removed before the damage so that the fish's death doesn't depend on any of
        // them.
        MatchFixture.ClearBuffs(Player);
        Player.ChangeHp(-100_000, null);
        controls.PointerDown(1, new Vector2(100, 100), left: true);
        Assert.Null(controls.FirstPointerId);
    }

    [Fact]
    public void Keys_steer_in_eight_directions_and_the_charge_key_acts_as_the_charging_finger()
    {
        var controls = Controls(0);
        var input = new InputSystem();
        var keys = new ScriptedInput();
        input.AddDevice(keys);
        // One frame of play: the clock moves on, the device state is taken and the controls read
        // it. The position mapping hands points back unchanged.
        void Frame()
        {
            _match.Clock.BeginFrame(1f / 60f);
            input.Take(_match.Clock);
            controls.Update(input.Current, static p => p);
        }

        keys.PressKey(Key.W);
        keys.PressKey(Key.A);
        keys.PressKey(Key.LeftShift);
        Frame();
        // W and A together point up and left, which is 135 degrees.
        Assert.Equal(135f, Player.TargetAngle, 2);
        // The charge key holds the second pointer role under an id of its own, so the charge logic
        // is shared with touch.
        Assert.Equal(PlayerControls.ChargeKeyPointerId, controls.SecondPointerId);
        Assert.True(Player.IsCharge);

        // The fish is still turning, at 120 of 135. Releasing the stick would set the target to
        // 120, but releasing the keys must leave it at 135.
        Player.Angle = 120f;
        keys.ReleaseKey(Key.W);
        keys.ReleaseKey(Key.A);
        keys.ReleaseKey(Key.LeftShift);
        Frame();
        Assert.Equal(135f, Player.TargetAngle);  // the turn goes on to the keys' last direction
        Assert.False(Player.IsCharge);
    }

    // Frames of 1/60 s: the keys held in each ("" none), then the target angle after the last one.
    [Theory]
    [InlineData("WA WA WA W", 135f)]              // letting go of a diagonal one key a frame early keeps it
    [InlineData("WA WA W W W W W W W W", 90f)]    // holding the single key past the grace turns to it
    [InlineData("D", 0f)]                         // a one-frame tap sets its direction for the turn to finish
    [InlineData("SD SD  S", -45f)]                // released past one key: still the diagonal within the grace
    [InlineData("WA WD", 45f)]                    // one diagonal to another at once
    public void Key_steering_smooths_diagonals_and_taps(string frames, float target)
    {
        var controls = Controls(0);
        var input = new InputSystem();
        var keys = new ScriptedInput();
        input.AddDevice(keys);
        // None of the rows expects 180, so a row in which the keys did nothing can't pass by
        // chance.
        Player.Angle = 180f;
        Player.TargetAngle = 180f;
        // Two spaces in a row give an empty entry, which is a frame with no key held. "SD SD  S"
        // is thus two diagonal frames, an empty one and a single S.
        foreach (var frame in frames.Split(' '))
        {
            // All four keys are cleared first, so just the letters of this frame are down when the
            // input is taken.
            foreach (var k in new[] { Key.W, Key.A, Key.S, Key.D }) keys.ReleaseKey(k);
            foreach (var c in frame) keys.PressKey(Enum.Parse<Key>(c.ToString()));
            _match.Clock.BeginFrame(1f / 60f);
            input.Take(_match.Clock);
            // The frame length is passed in because the grace is a matter of time: one frame of W
            // after WA keeps 135, while eight frames, about 0.13 s, turn to 90.
            controls.Update(input.Current, static p => p, 1f / 60f);
        }
        Assert.Equal(target, Player.TargetAngle, 2);
    }

    [Fact]
    public void In_the_mouse_follow_mode_the_cursor_steers_outside_a_dead_zone_and_a_button_charges()
    {
        var controls = Controls(PlayerControls.MouseFollowMode);
        // The fish's place on the screen is fixed, so each angle below is the direction from (600,
        // 300) to the cursor.
        controls.PlayerScreenPosition = () => new Vector2(600, 300);
        var input = new InputSystem();
        var mouse = new ScriptedInput();
        input.AddDevice(mouse);
        void Frame(Vector2 cursor)
        {
            mouse.MousePosition = cursor;
            _match.Clock.BeginFrame(1f / 60f);
            input.Take(_match.Clock);
            controls.Update(input.Current, static p => p, 1f / 60f);
        }

        Player.TargetAngle = 10f;
        // The cursor is about 14 away from the fish, too close to steer, so the target of 10 set
        // above remains.
        Frame(new Vector2(610, 310));  // inside the dead zone: the heading stays
        Assert.Equal(10f, Player.TargetAngle, 2);
        Frame(new Vector2(600, 900));  // far or near, only the direction counts
        Assert.Equal(90f, Player.TargetAngle, 2);
        // An offset of (-100, -100) points down and left, which is -135.
        Frame(new Vector2(500, 200));
        Assert.Equal(-135f, Player.TargetAngle, 2);

        mouse.Press(PointerIds.MouseLeft, new Vector2(500, 200));
        Frame(new Vector2(500, 200));
        Assert.True(Player.IsCharge);
        // Steering by cursor takes no stick pointer, so the first role stays free even with a
        // button down.
        Assert.Null(controls.FirstPointerId);

        // The cursor still asks for -135, so a target of 0 can only come from D.
        mouse.PressKey(Key.D);  // keys win over the cursor while held
        Frame(new Vector2(500, 200));
        Assert.Equal(0f, Player.TargetAngle, 2);
    }
}

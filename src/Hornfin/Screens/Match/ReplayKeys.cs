using Hornfin.Engine.Input;

namespace Hornfin.Screens.Match;

/// <summary>
/// The replay's keys: Space plays and pauses, Left and Right seek five seconds, 1–9 (top row or keypad) follow
/// the fish at that board place and 0 the player's own again, Escape leaves.
/// </summary>
public static class ReplayKeys
{
    /// <summary>Acts on this frame's key presses; <paramref name="follow"/> gets the place (0 = the player).</summary>
    public static void Apply(InputSnapshot input, ReplayCommands commands, Action<int> follow, Action leave)
    {
        if (!input.AnyKeyDown) return;
        if (input.GetKeyDown(Key.Escape))
        {
            leave();
            return;
        }
        if (input.GetKeyDown(Key.Space)) commands.TogglePlay();
        if (input.GetKeyDown(Key.Left)) commands.Step(-1);
        if (input.GetKeyDown(Key.Right)) commands.Step(+1);
        for (var place = 0; place <= 9; place++)
            if (input.GetKeyDown(Key.Digit0 + place) || input.GetKeyDown(Key.Keypad0 + place)) follow(place);
    }
}

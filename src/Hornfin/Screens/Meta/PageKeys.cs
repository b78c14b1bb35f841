using Hornfin.Engine.Input;

namespace Hornfin.Screens.Meta;

/// <summary>The keys and gamepad buttons that turn the pages of a paged screen: Page Up/Down, Q/E, the shoulder buttons.</summary>
public static class PageKeys
{
    /// <summary>-1 for the previous page, +1 for the next, 0 when none of the keys went down this frame.</summary>
    public static int Direction(InputSnapshot input)
    {
        if (input.GetKeyDown(Key.PageUp) || input.GetKeyDown(Key.Q)) return -1;
        if (input.GetKeyDown(Key.PageDown) || input.GetKeyDown(Key.E)) return 1;
        if (input.Gamepad is { Connected: true } pad)
        {
            if (pad.WasPressed(GamepadButtons.LeftShoulder)) return -1;
            if (pad.WasPressed(GamepadButtons.RightShoulder)) return 1;
        }
        return 0;
    }
}

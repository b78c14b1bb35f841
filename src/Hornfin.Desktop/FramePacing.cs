namespace Hornfin.Desktop;

/// <summary>
/// How the window holds its frames to the display rate. Our own wait is the default: measured against MonoGame's
/// fixed step it shows more frames, fewer long ones and no doubled updates (docs/ARCHITECTURE.md, the desktop host).
/// </summary>
internal enum FramePacing
{
    /// <summary>Our own wait to a 60 Hz deadline after each present; the engine takes the real frame time.</summary>
    Wait,

    /// <summary>The display's vertical sync alone, with the real frame time (unpaced where vsync is not honoured).</summary>
    Vsync,

    /// <summary>MonoGame's fixed 60 Hz step.</summary>
    Fixed,
}

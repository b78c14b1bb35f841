using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>One pointer's state as the event system hands it to handlers; reused for the pointer's whole press.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels from the bottom-left corner (the canvases' world space).</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame, y positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The graphic the pointer went down on, or the one under it for wheel events.</summary>
    public Graphic? RaycastTarget { get; internal set; }

    /// <summary>The component that took the press (down, up and click), or null.</summary>
    public Component? PointerPress { get; internal set; }

    /// <summary>The component that takes drags, or null.</summary>
    public Component? PointerDrag { get; internal set; }

    /// <summary>Whether a release over the pressed component is a click; a drag taken by another component cancels it.</summary>
    public bool EligibleForClick { get; internal set; }

    internal void Reset(int id)
    {
        PointerId = id;
        Position = Delta = PressPosition = ScrollDelta = Vector2.Zero;
        Dragging = false;
        RaycastTarget = null;
        PointerPress = null;
        PointerDrag = null;
        EligibleForClick = false;
    }
}

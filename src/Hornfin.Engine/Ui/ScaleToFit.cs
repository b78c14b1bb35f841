using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Keeps a stretched rectangle at least <see cref="MinimumSize"/> canvas units by drawing it smaller: on a parent
/// narrower (or lower) than that, the node is scaled down evenly and its rectangle grows by as much, so what is laid
/// out inside it keeps the room it was made for (a layout for wide windows in a 4:3 one).
/// </summary>
public sealed class ScaleToFit : Component, ISceneUpdate
{
    public Vector2 MinimumSize { get; set; }

    /// <summary>The scale in force (1 where the parent has the room).</summary>
    public float Factor { get; private set; } = 1f;

    public void SceneUpdate(EngineClock clock) => Fit();

    public void Fit()
    {
        if (Node.GetComponent<RectTransform>() is not { ParentRect: { } parent } rect) return;
        var room = parent.Size;
        if (room.X <= 0f || room.Y <= 0f) return;
        var factor = 1f;
        if (MinimumSize.X > 0f) factor = MathF.Min(factor, room.X / MinimumSize.X);
        if (MinimumSize.Y > 0f) factor = MathF.Min(factor, room.Y / MinimumSize.Y);
        var grow = room * (1f / factor - 1f);
        if (factor == Factor && rect.SizeDelta == grow) return;
        Factor = factor;
        rect.SizeDelta = grow;
        Node.LocalScale = new Vector3(factor, factor, 1f);
    }
}

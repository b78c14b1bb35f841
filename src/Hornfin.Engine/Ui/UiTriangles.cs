using System.Numerics;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Triangles to draw for a <see cref="Rendering.DrawItemKind.Custom"/> item (a radial fill): <see cref="Count"/>
/// vertices, three per triangle, in the item's local space (carried by its World matrix), with texture coordinates
/// as fractions of the sprite's rectangle from its bottom-left corner, tinted by the item's colour.
/// </summary>
public sealed class UiTriangles
{
    internal readonly Vector2[] PositionBuffer;
    internal readonly Vector2[] UvBuffer;

    internal UiTriangles(int capacity)
    {
        PositionBuffer = new Vector2[capacity];
        UvBuffer = new Vector2[capacity];
    }

    public Sprite? Sprite { get; internal set; }
    public int Count { get; internal set; }
    public ReadOnlySpan<Vector2> Positions => PositionBuffer.AsSpan(0, Count);
    public ReadOnlySpan<Vector2> Uvs => UvBuffer.AsSpan(0, Count);
}

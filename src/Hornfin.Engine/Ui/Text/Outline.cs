using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>An outline around the glyphs of the text on the same node.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}

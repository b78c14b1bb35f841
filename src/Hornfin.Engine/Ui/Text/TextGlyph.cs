using System.Numerics;
using Hornfin.Engine.Rendering;

namespace Hornfin.Engine.Ui;

/// <summary>
/// One laid-out character: <see cref="Position"/> is its pen position on the baseline in the text's local units,
/// <see cref="Advance"/> how far the pen moves after it, <see cref="Index"/> its place in the shown string.
/// </summary>
public readonly record struct TextGlyph(int CodePoint, Vector2 Position, float Advance, Color Color, int Index, int Line);

using System.Numerics;
using Hornfin.Engine.Rendering;

namespace Hornfin.Engine.Tweens;

/// <summary>Anything with an opacity a fade can change (images, texts, sprites, alpha groups).</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}

/// <summary>Anything with a tint colour.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}

/// <summary>An interface rectangle placed by an offset from its anchors.</summary>
public interface IAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}

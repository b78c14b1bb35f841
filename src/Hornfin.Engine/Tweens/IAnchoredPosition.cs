using System.Numerics;

namespace Hornfin.Engine.Tweens;

/// <summary>An interface rectangle placed by an offset from its anchors.</summary>
public interface IAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}

using Hornfin.Engine.Rendering;

namespace Hornfin.Engine.Tweens;

/// <summary>Anything with a tint colour.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}

namespace Hornfin.Engine.Tweens;

/// <summary>Anything with an opacity a fade can change (images, texts, sprites, alpha groups).</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}

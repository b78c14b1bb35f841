namespace Hornfin.Engine.Tweens;

/// <summary>A tween that only takes time: delayed calls, intervals and callbacks inside sequences.</summary>
internal sealed class EmptyTween : TweenCore
{
    protected override void Render(float position) { }
}

using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Tweens;

/// <summary>
/// The usual tweens of scene objects, each one <see cref="TweenManager.To{T}"/> with static accessors (so they
/// allocate nothing) and the object as target. None is linked by itself; add <see cref="Tween.SetLink"/>.
/// </summary>
public static class TweenShortcuts
{
    public static Tween Move(this TweenManager tweens, Node node, Vector3 end, float duration) =>
        tweens.To(node, static n => ((Node)n).Position, static (n, v) => ((Node)n).Position = v, end, duration);

    public static Tween MoveLocal(this TweenManager tweens, Node node, Vector3 end, float duration) =>
        tweens.To(node, static n => ((Node)n).LocalPosition, static (n, v) => ((Node)n).LocalPosition = v, end, duration);

    public static Tween Scale(this TweenManager tweens, Node node, Vector3 end, float duration) =>
        tweens.To(node, static n => ((Node)n).LocalScale, static (n, v) => ((Node)n).LocalScale = v, end, duration);

    public static Tween Scale(this TweenManager tweens, Node node, float end, float duration) =>
        tweens.Scale(node, new Vector3(end), duration);

    /// <summary>Turns the node's local Euler angles (degrees) to <paramref name="endDegrees"/>, each angle on its own (no shortest way round).</summary>
    public static Tween Rotate(this TweenManager tweens, Node node, Vector3 endDegrees, float duration) =>
        tweens.To(node, static n => ((Node)n).LocalEulerAngles, static (n, v) => ((Node)n).LocalEulerAngles = v, endDegrees, duration);

    public static Tween Fade(this TweenManager tweens, IHasAlpha target, float end, float duration) =>
        tweens.To(target, static t => ((IHasAlpha)t).Alpha, static (t, v) => ((IHasAlpha)t).Alpha = v, end, duration);

    public static Tween Tint(this TweenManager tweens, IHasColor target, Color end, float duration) =>
        tweens.To(target, static t => ((IHasColor)t).Color, static (t, v) => ((IHasColor)t).Color = v, end, duration);

    public static Tween AnchoredMove(this TweenManager tweens, IAnchoredPosition target, Vector2 end, float duration) =>
        tweens.To(target, static t => ((IAnchoredPosition)t).AnchoredPosition, static (t, v) => ((IAnchoredPosition)t).AnchoredPosition = v, end, duration);
}

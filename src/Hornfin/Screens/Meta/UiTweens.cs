/*
 * Starts tweens that move or fade interface elements by handing the shared tween manager a getter
 * and a setter for the animated property.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Tweens;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>Tweens of interface elements on the world's tween manager.</summary>
public static class UiTweens
{
    private static TweenManager Tweens => GameEntryBase.Host.Tweens;

    public static Tween AnchoredMove(RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(rect, static r => ((RectTransform)r).AnchoredPosition, static (r, v) => ((RectTransform)r).AnchoredPosition = v, end, duration);

    /// <summary>
    /// Y is read once, here, and written back on each step, so a change made to Y during the move
    /// is overwritten.
    /// </summary>
    public static Tween AnchoredMoveX(RectTransform rect, float x, float duration) =>
        AnchoredMove(rect, rect.AnchoredPosition with { X = x }, duration);

    public static Tween Fade(Graphic graphic, float alpha, float duration) =>
        Tweens.To(graphic, static g => ((Graphic)g).Alpha, static (g, v) => ((Graphic)g).Alpha = v, alpha, duration);
}

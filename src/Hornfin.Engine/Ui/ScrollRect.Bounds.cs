/*
 * Measures the scrolled content against the viewport and turns the result into corrections and
 * normalized positions. Bounds supplies the content's extent in viewport space to CalculateOffset,
 * GetNormalized and SetNormalized, and reports false when either rectangle is missing. RubberDelta
 * and SmoothDamp are pure maths on the values passed in, for resistance past an edge and for
 * easing back.
 */
using System.Numerics;

namespace Hornfin.Engine.Ui;

// Where the content lies against the viewport: bounds, overscroll, normalized positions and the spring maths.
public sealed partial class ScrollRect
{
    /// <summary>The content's bounds in the viewport's space, widened to the view where it is smaller.</summary>
    private bool Bounds(out UiRect view, out Vector2 min, out Vector2 max)
    {
        view = default;
        min = max = default;
        if (Content is not { } content || Viewport is not { } viewport) return false;
        view = viewport.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = viewport.WorldToLocal(new Vector2(corners[i].X, corners[i].Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        // Content smaller than the view is padded to the view's size, shared out by its pivot: 60
        // wide in a view of 100 with pivot 0 gains all 40 on the right, so it rests at the left
        // edge.
        var excess = view.Size - size;
        var pivot = content.Pivot;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }
        return true;
    }

    /// <summary>
    /// Returns the shift that brings the content back to the view's edge after a move by delta: if
    /// its right edge would land at 90 in a view ending at 100, the result is 10. Bounds makes the
    /// content at least as large as the view, so only one edge per axis can be inside it.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || !Bounds(out var view, out var min, out var max)) return Vector2.Zero;
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var min, out var max)) return 0f;
        var contentSize = max[axis] - min[axis];
        var viewMin = axis == 0 ? view.X : view.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var range = contentSize - viewSize;
        if (range <= 0f) return min[axis] > viewMin ? 1f : 0f;
        // 0 means the lower or left edges line up, 1 the opposite ones: content from -50 to 250 in
        // a view from 0 to 100 has a range of 200 and gives 0.25.
        return (viewMin - min[axis]) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } content || !Bounds(out var view, out var min, out var max)) return;
        var contentSize = max[axis] - min[axis];
        var viewMin = axis == 0 ? view.X : view.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var range = contentSize - viewSize;
        // Inverts GetNormalized: 0.25 with a range of 200 puts the content's low edge 50 below the
        // view's.
        var wanted = viewMin - value * range;
        var shift = wanted - min[axis];
        if (MathF.Abs(shift) < 0.001f) return;
        var position = content.AnchoredPosition;
        position[axis] += shift;
        var horizontal = Horizontal;
        var vertical = Vertical;
        // Code may set either axis whatever the drag switches say.
        Horizontal = Vertical = true;
        SetContentPosition(position);
        Horizontal = horizontal;
        Vertical = vertical;
        // Dropping the speed on this axis keeps leftover motion from carrying the content off the
        // position just set.
        _velocity[axis] = 0f;
    }

    /// <summary>
    /// Resistance grows with the pull, so the result stays below the view size: pulling 100 in a
    /// view of 100 moves about 35.5. The sign follows the pull.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Eases like a critically damped spring, with a polynomial standing in for the exponential
    /// decay. The caller must keep velocity between calls, as it carries the motion on.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // If the step crossed the target, the output is pinned there so that the spring does not
        // swing past it.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}

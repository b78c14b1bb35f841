using System.Numerics;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>What the finger hint points at: world positions of the finger and of the lit hole, the hole's size ((0, 0): no mask) and the overlay's sorting order.</summary>
public sealed class UIGuideData
{
    public bool LeftFinger { get; init; }
    public Vector2 HoleSize { get; init; }
    public Vector3 FingerPos { get; init; }
    public Vector3 HolePos { get; init; }
    public int Order { get; init; }

    /// <summary>
    /// The home screen's form of a hint: a point and a hole around a target node, both measured from the middle
    /// of the target's rectangle, since a button's pivot may sit on its edge.
    /// </summary>
    public static UIGuideData From(FingerHint hint)
    {
        ArgumentNullException.ThrowIfNull(hint);
        var m = hint.Target.WorldMatrix;
        var middle = hint.Target.GetComponent<RectTransform>() is { } rect
            ? (new Vector2(0.5f) - rect.Pivot) * rect.Size
            : Vector2.Zero;
        return new UIGuideData
        {
            LeftFinger = hint.LeftHand,
            HoleSize = hint.HoleSize ?? Vector2.Zero,
            FingerPos = Vector3.Transform(new Vector3(middle + hint.FingerPoint, 0f), m),
            HolePos = Vector3.Transform(new Vector3(middle, 0f), m),
            Order = hint.Order,
        };
    }
}

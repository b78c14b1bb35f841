using System.Numerics;

namespace Hornfin.Screens.Meta;

/// <summary>What the finger hint points at: world positions of the finger and of the lit hole, the hole's size ((0, 0): no mask) and the overlay's sorting order.</summary>
public sealed class UIGuideData
{
    public bool LeftFinger { get; init; }
    public Vector2 HoleSize { get; init; }
    public Vector3 FingerPos { get; init; }
    public Vector3 HolePos { get; init; }
    public int Order { get; init; }

    /// <summary>The home screen's form of a hint: a point and a hole around a target node.</summary>
    public static UIGuideData From(FingerHint hint)
    {
        ArgumentNullException.ThrowIfNull(hint);
        var m = hint.Target.WorldMatrix;
        return new UIGuideData
        {
            LeftFinger = hint.LeftHand,
            HoleSize = hint.HoleSize ?? Vector2.Zero,
            FingerPos = Vector3.Transform(new Vector3(hint.FingerPoint, 0f), m),
            HolePos = Vector3.Transform(Vector3.Zero, m),
            Order = hint.Order,
        };
    }
}

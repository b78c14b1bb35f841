using System.Numerics;
using Hornfin.App;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Match;

public sealed partial class GuideForm
{
    // Sequences step after every per-frame update, camera follow included: the marker sits where the target is drawn.
    private IEnumerator<object?> FollowTarget()
    {
        while (true)
        {
            if (Arrow.Node.ActiveSelf) RefreshTarget(TargetPos);
            yield return null;
        }
    }

    private void ShowTarget(bool shown)
    {
        TargetArea.Node.SetActive(shown);
        Arrow.Node.SetActive(shown);
        if (shown) RefreshTarget(TargetPos);
    }

    /// <summary>The marker over <paramref name="target"/>, the arrow from near the centre to just short of it.</summary>
    public void RefreshTarget(Vector2 target)
    {
        var host = GameEntryBase.Host;
        var screen = GameEntryBase.MainCamera.WorldToScreenPoint(new Vector3(target, 0f));
        var p = (new Vector2(screen.X, screen.Y) - host.Scene.ScreenSize * 0.5f) / host.UI.Canvas.ScaleFactor;
        TargetArea.AnchoredPosition = p;
        Place(Arrow, p);
    }

    /// <summary>Lays the arrow along <paramref name="p"/> (a point from the centre in interface units).</summary>
    internal static void Place(RectTransform arrow, Vector2 p)
    {
        var length = p.Length();
        var d = length <= 0.00001f ? Vector2.Zero : p / length;
        arrow.AnchoredPosition = d * ArrowStart;
        arrow.SizeDelta = arrow.SizeDelta with { Y = MathF.Max(0f, length - ArrowStart - ArrowGap) };
        // The arrow's art points up (+y); turn it onto p.
        var angle = MathF.Atan2(p.Y, p.X) - MathF.PI / 2f;
        arrow.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}

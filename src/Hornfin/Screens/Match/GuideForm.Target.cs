using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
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
        // Interface nodes live in screen pixels, as the HUD's labels do.
        var camera = GameEntryBase.MainCamera;
        var screen = camera.WorldToScreenPoint(new Vector3(target, 0f));
        var centre = camera.ScreenSize * 0.5f;
        TargetArea.Node.Position = new Vector3(screen.X, screen.Y, 0f);
        var scale = GameEntryBase.Host.UI.Canvas.ScaleFactor;
        var p = (new Vector2(screen.X, screen.Y) - centre) / scale;
        Place(Arrow, p);
        var start = Arrow.AnchoredPosition * scale;
        Arrow.Node.Position = new Vector3(centre + start, 0f);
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

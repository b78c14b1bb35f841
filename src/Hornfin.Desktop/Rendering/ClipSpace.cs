using System.Numerics;
using Hornfin.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Hornfin.Desktop.Rendering;

/// <summary>Conversions shared by the renderers: local points to clip space, engine colours to the output's.</summary>
internal static class ClipSpace
{
    /// <summary>A point of an item's local plane carried into clip space (perspective divided).</summary>
    public static XnaVector3 Project(Vector2 local, in Matrix4x4 toClip)
    {
        var clip = Vector4.Transform(new Vector4(local, 0f, 1f), toClip);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new XnaVector3(clip.X / w, clip.Y / w, 0f);
    }

    public static XnaColor ToXna(Color c) => new(new Microsoft.Xna.Framework.Vector4(c.R, c.G, c.B, c.A));
}

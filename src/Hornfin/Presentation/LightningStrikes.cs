using System.Numerics;
using Hornfin.Engine.Effects;
using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>
/// The match's lightning: bolts out of the sky where the boss is about to arrive, and sparks that crackle off the
/// player's horn when it reaches a new level. Each uses a child node "Lightning" of what it follows.
/// </summary>
public static class LightningStrikes
{
    public const string NodeName = "Lightning";

    // Above the top of the view at the match camera's distance, so the bolts come down out of the sky.
    private const float SkyHeight = 24f;

    public static Lightning On(Node parent, int seed)
    {
        if (parent.Find(NodeName)?.GetComponent<Lightning>() is { } lightning) return lightning;
        return parent.CreateChild(NodeName).AddComponent(new Lightning(seed) { SortingOrder = 200, Width = 0.18f });
    }

    /// <summary>Four bolts, one after another, from above onto the point the node marks.</summary>
    public static void BossArrival(Lightning lightning)
    {
        ReadOnlySpan<float> skyX = [-6f, 4f, -1f, 7f];
        ReadOnlySpan<float> groundX = [-1.5f, 1.2f, 0f, 2f];
        for (var i = 0; i < skyX.Length; i++)
            lightning.Strike(new Vector2(skyX[i], SkyHeight), new Vector2(groundX[i], -0.5f * i), seconds: 0.45f, delay: i * 0.3f);
    }

    /// <summary>Short sparks from the horn's tip, forward and back at both sides, in the horn node's space.</summary>
    public static void HornLevelUp(Lightning lightning, Vector2 tip)
    {
        ReadOnlySpan<float> degrees = [35f, -35f, 120f, -120f];
        for (var i = 0; i < degrees.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(degrees[i] * (MathF.PI / 180f));
            lightning.Strike(tip, tip + new Vector2(cos, sin) * 3.2f, seconds: 0.35f, delay: i * 0.05f);
        }
    }
}

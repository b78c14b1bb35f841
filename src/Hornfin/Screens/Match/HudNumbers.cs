using System.Globalization;
using System.Numerics;
using Hornfin.Engine.Rendering;

namespace Hornfin.Screens.Match;

/// <summary>The small sums of the HUD: health-bar notches, floating numbers and edge arrows.</summary>
public static class HudNumbers
{
    public const int HealthPerNotch = 50;

    public static readonly Color HealColor = Color.FromBytes(77, 218, 77);
    public static readonly Color DamageTakenColor = Color.FromBytes(218, 97, 77);
    public static readonly Color DamageDealtColor = Color.FromBytes(185, 214, 232);

    /// <summary>Notches on a health bar: one every 50 health, none at the ends.</summary>
    public static int NotchCount(int maxHp) => Math.Max(maxHp / HealthPerNotch - 1, 0);

    /// <summary>Where notch <paramref name="index"/> sits along the bar, as a fraction of its width.</summary>
    public static float NotchAnchor(int index, int maxHp) => (index + 1) * (float)HealthPerNotch / maxHp;

    /// <summary>A floating number's text: a plus sign in front of a gain.</summary>
    public static string NumberText(int amount) =>
        amount > 0 ? "+" + amount.ToString(CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Kind 0 heal, 1 damage taken, 2 damage dealt.</summary>
    public static Color NumberColor(int kind) => kind switch
    {
        0 => HealColor,
        1 => DamageTakenColor,
        _ => DamageDealtColor,
    };

    /// <summary>The alpha of a jumping number at <paramref name="u"/> = elapsed / duration.</summary>
    public static float JumpAlpha(float u) => u < 0.2f ? u / 0.2f : u < 0.5f ? 1f : (1f - u) / 0.5f;

    /// <summary>
    /// The point on the border of the rectangle ±<paramref name="half"/> towards <paramref name="v"/> (a point
    /// outside it, relative to its centre) and the factor k that takes v there.
    /// </summary>
    public static Vector2 EdgePoint(Vector2 v, Vector2 half, out float k)
    {
        k = MathF.Abs(v.X * half.Y) > MathF.Abs(half.X * v.Y) ? half.X / v.X : half.Y / v.Y;
        return MathF.Abs(k) * v;
    }
}

using System.Globalization;
using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// Marks that tell the HUD's markers apart without their colours: each crown carries its rank's numeral and the
/// arrow toward the player's killer carries the killer mark's own shape (the boss's arrow has its badge already).
/// </summary>
public static class MarkerShapes
{
    private static readonly Color Ring = new(0x0B / 255f, 0x23 / 255f, 0x3A / 255f, 1f);

    public static void Apply(IReadOnlyList<Image> crowns, Image killerArrow, Image killerMark)
    {
        for (var i = 0; i < crowns.Count; i++) AddNumeral(crowns[i], i + 1);
        if (killerArrow.Node.ChildCount > 0) return;
        var badge = killerArrow.Node.CreateChild("Badge");
        var rect = badge.AddComponent(new RectTransform());
        rect.SizeDelta = new Vector2(48f, 48f);
        badge.AddComponent(new Image { Sprite = killerMark.Sprite, RaycastTarget = false });
    }

    private static void AddNumeral(Image crown, int rank)
    {
        if (crown.Node.FindChild("Rank") != null) return;
        var node = crown.Node.CreateChild("Rank");
        var rect = node.AddComponent(new RectTransform());
        rect.SizeDelta = new Vector2(80f, 70f);
        rect.AnchoredPosition = new Vector2(0f, -14f);
        node.AddComponent(new Text
        {
            Value = rank.ToString(CultureInfo.InvariantCulture),
            FontSize = 52,
            Bold = true,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = false,
            Color = new Color(1f, 1f, 1f, 1f),
        });
        node.AddComponent(new Outline { EffectColor = Ring, EffectDistance = new Vector2(3f, -3f) });
    }
}

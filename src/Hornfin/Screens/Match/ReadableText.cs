using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// The player's own texts in colours that read on what is behind them. The mode's green for the player is about
/// 1.1:1 against the own leaderboard row's orange bar and 1.3:1 against the sea; these keep 4.5:1 or better.
/// </summary>
public static class ReadableText
{
    /// <summary>Dark navy on the own row's orange bar (about 6:1).</summary>
    public static readonly Color OnOwnRow = new(0x16 / 255f, 0x32 / 255f, 0x4E / 255f, 1f);

    /// <summary>White, ringed in dark navy, over the sea: the ring stands between the glyphs and any water.</summary>
    public static readonly Color OwnLabel = new(1f, 1f, 1f, 1f);

    private static readonly Color Ring = new(0x0B / 255f, 0x23 / 255f, 0x3A / 255f, 1f);

    /// <summary>Puts the dark ring on (or takes it off) a label that is reused for other fish.</summary>
    public static void Outline(Text label, bool on)
    {
        var outline = label.Node.GetComponent<Outline>();
        if (on)
        {
            outline ??= label.Node.AddComponent(new Outline());
            outline.EffectColor = Ring;
            outline.EffectDistance = new Vector2(2f, -2f);
            outline.Enabled = true;
        }
        else if (outline != null)
        {
            outline.Enabled = false;
        }
    }
}

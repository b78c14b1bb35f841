using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Match;

namespace Hornfin.Headless;

/// <summary>A larger sea for load tests: a mode's map area and fish count times a factor, so the density stays.</summary>
public static class MatchScale
{
    public static void Apply(DataTableComponent tables, int mode, int factor)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1);
        if (factor == 1) return;
        var modes = tables.GetDataTable<KXGameModeInfo>() ?? throw new InvalidOperationException("The game mode table is not loaded.");
        var row = modes.GetDataRow(mode) ?? throw new ArgumentException($"No game mode {mode}.", nameof(mode));
        // Items follow the area in whole 10 000-unit blocks: keep the block count an exact multiple.
        var blocks = row.Width * row.Height / 10000 * factor;
        var width = (int)(row.Width * MathF.Sqrt(factor));
        var height = (blocks * 10000 + width - 1) / width;
        modes.RemoveDataRow(row.Id);
        modes.AddDataRow($"\t{row.Id}\tscaled\t{row.Name}\t{width}\t{height}\t{row.FishCount * factor}\t{row.MapSkinId}", null);
    }
}

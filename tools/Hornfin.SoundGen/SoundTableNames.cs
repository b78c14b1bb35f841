using System.Globalization;

namespace Hornfin.SoundGen;

/// <summary>Reads sound id → asset name from the sound table's text form (tab-separated, '#' header lines).</summary>
internal static class SoundTableNames
{
    public static Dictionary<int, string> Read(string path)
    {
        var result = new Dictionary<int, string>();
        if (!File.Exists(path)) return result;
        int idColumn = -1, nameColumn = -1;
        foreach (var raw in File.ReadLines(path))
        {
            var cells = raw.Split('\t');
            if (raw.StartsWith('#'))
            {
                // The header line that names the columns holds both "Id" and "AssetName".
                var id = Array.FindIndex(cells, c => c.Trim('"', ' ', '#').Equals("Id", StringComparison.OrdinalIgnoreCase));
                var name = Array.FindIndex(cells, c => c.Trim('"', ' ', '#').Equals("AssetName", StringComparison.OrdinalIgnoreCase));
                if (id >= 0 && name >= 0) (idColumn, nameColumn) = (id, name);
                continue;
            }
            if (idColumn < 0 || cells.Length <= Math.Max(idColumn, nameColumn)) continue;
            if (int.TryParse(cells[idColumn].Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var soundId))
                result[soundId] = cells[nameColumn].Trim('"');
        }
        return result;
    }
}

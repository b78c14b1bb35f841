using System.Globalization;
using Hornfin.Engine.Settings;

namespace Hornfin.Progression;

/// <summary>
/// The player's best match score in each mode, kept under a key of its own: a file from before it was kept reads as
/// "no best yet" in every mode.
/// </summary>
public sealed class BestScores(SettingsStore settings)
{
    public const string SettingKey = "BestScoreByMode";

    /// <summary>The best score of <paramref name="mode"/>, or null when none is stored.</summary>
    public int? Best(int mode) =>
        Read().TryGetValue(Key(mode), out var best) && best >= 0 ? best : null;

    /// <summary>Notes a finished match; answers whether it set a new best (the first scoring match of a mode does).</summary>
    public bool Offer(int mode, int score)
    {
        var all = Read();
        if (score <= 0 || all.TryGetValue(Key(mode), out var best) && best >= score) return false;
        all[Key(mode)] = score;
        settings.SetObject(SettingKey, all);
        return true;
    }

    // A damaged record reads as empty (with the store's warning), never as a reason to refuse the match's score.
    private Dictionary<string, int> Read() => settings.GetObject<Dictionary<string, int>>(SettingKey) ?? new Dictionary<string, int>(StringComparer.Ordinal);

    private static string Key(int mode) => mode.ToString(CultureInfo.InvariantCulture);
}

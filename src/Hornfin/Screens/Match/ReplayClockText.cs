using System.Globalization;

namespace Hornfin.Screens.Match;

/// <summary>
/// The replay's "played / total" time as m:ss, made once per shown second: the label changes once a second, and
/// the texts of a replay's seconds are made when it opens rather than while it plays.
/// </summary>
public sealed class ReplayClockText
{
    private string[] _texts = [];
    private string _total = "0:00";

    /// <summary>m:ss of whole seconds (negative counts as 0), e.g. 65 → "1:05"; hours show as minutes, 3600 → "60:00".</summary>
    public static string Format(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the texts for a replay of <paramref name="length"/> seconds.</summary>
    public void Prepare(float length)
    {
        var total = (int)MathF.Round(float.IsFinite(length) ? MathF.Max(0f, length) : 0f);
        _total = Format(total);
        _texts = new string[total + 1];
        for (var s = 0; s <= total; s++) _texts[s] = Format(s) + " / " + _total;
    }

    /// <summary>"played / total" for <paramref name="seconds"/> played (clamped to the replay).</summary>
    public string At(float seconds) => _texts.Length == 0 ? "0:00 / " + _total : _texts[Math.Clamp(Whole(seconds), 0, _texts.Length - 1)];

    /// <summary>"total / total", for a replay played to its end.</summary>
    public string End => _texts.Length == 0 ? At(0f) : _texts[^1];

    private static int Whole(float seconds) => float.IsFinite(seconds) ? (int)MathF.Floor(MathF.Max(0f, seconds)) : 0;
}

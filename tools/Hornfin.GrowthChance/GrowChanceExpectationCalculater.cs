using System.Globalization;

namespace Hornfin.GrowthChance;

/// <summary>
/// For a chance that starts at <see cref="MinRate"/>, grows by <see cref="GrowRate"/> after every failed try and
/// is capped at <see cref="MaxRate"/>: the expected number of tries until the first success, in exact decimals.
/// </summary>
public sealed class GrowChanceExpectationCalculater
{
    public decimal GrowRate;
    public decimal MinRate;
    public decimal MaxRate;
    public decimal Expectation;

    /// <summary>The most tries considered.</summary>
    public uint MaxCaculateTimes;

    public string SGrowRate = "";
    public string SMinRate = "";
    public string SMaxRate = "";
    public string SExpectation = "";

    /// <summary>
    /// Parses the three rates and computes <see cref="Expectation"/>; writes the expected tries and their
    /// reciprocal to <paramref name="log"/>. False, with nothing computed, when a rate does not parse.
    /// </summary>
    public bool CalculateExpectation(TextWriter log)
    {
        if (!Parse(SGrowRate, out GrowRate) || !Parse(SMinRate, out MinRate) || !Parse(SMaxRate, out MaxRate))
            return false;
        if (MaxRate > 1m) MaxRate = 1m;

        var expectation = 0m;
        var fail = 1m;
        var previousRate = 0m;
        for (uint i = 0; i < MaxCaculateTimes; i++)
        {
            var rate = MinRate + GrowRate * i;
            if (rate > MaxRate) rate = MaxRate;
            // The chance that every earlier try failed.
            if (i > 0) fail *= 1m - previousRate;
            expectation += (i + 1) * (rate * fail);
            previousRate = rate;
            if (rate >= 1m) break;
        }

        Expectation = expectation;
        SExpectation = Expectation.ToString(CultureInfo.InvariantCulture);
        log.WriteLine("期望次数:" + SExpectation);
        // With no tries at all the reciprocal has no value.
        log.WriteLine("期望概率:" + (Expectation == 0m ? "-" : (1m / Expectation).ToString(CultureInfo.InvariantCulture)));
        return true;
    }

    private static bool Parse(string text, out decimal value)
    {
        if (decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out value)) return true;
        value = 0m;
        return false;
    }
}

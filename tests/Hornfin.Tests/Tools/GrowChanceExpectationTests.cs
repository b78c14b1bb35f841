/*
 * Checks the expectation calculator on rates given as text, both for the decimal result and for
 * the log it writes. Each test goes through Run, which returns success, calculator and log from a
 * new instance.
 */
using Hornfin.GrowthChance;

namespace Hornfin.Tests.Tools;

public class GrowChanceExpectationTests
{
    private static (bool Ok, GrowChanceExpectationCalculater Calc, string Log) Run(string min, string grow, string max, uint times)
    {
        var calc = new GrowChanceExpectationCalculater { SMinRate = min, SGrowRate = grow, SMaxRate = max, MaxCaculateTimes = times };
        var log = new StringWriter();
        var ok = calc.CalculateExpectation(log);
        return (ok, calc, log.ToString());
    }

    /// <summary>
    /// With rates 0.5, 0, 1 and one try allowed the result is 1 × 0.5; tries beyond the limit add
    /// nothing.
    /// </summary>
    [Theory]
    // Rates 0.1 … 1.0: the tenth try always succeeds; the exact sum is 5719087 / 1562500.
    [InlineData("0.1", "0.1", "1", 100u, "3.66021568")]
    [InlineData("0.1", "0.1", "1.5", 100u, "3.66021568")]
    [InlineData("0.5", "0", "1", 1u, "0.5")]
    [InlineData("1", "0", "1", 50u, "1")]
    [InlineData("0.1", "0.1", "1", 0u, "0")]
    public void Expected_tries_are_exact(string min, string grow, string max, uint times, string expected)
    {
        var (ok, calc, log) = Run(min, grow, max, times);
        Assert.True(ok);
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), calc.Expectation);
        Assert.StartsWith("期望次数:" + calc.SExpectation, log);
        Assert.Contains("期望概率:", log);
        Assert.True(calc.MaxRate <= 1m);
    }

    [Fact]
    public void A_rate_that_does_not_parse_stops_at_that_field()
    {
        var (ok, calc, log) = Run("0.1", "abc", "1", 10u);
        Assert.False(ok);
        // The minimum "0.1" is valid text yet stays 0, so it must not be stored once the growth
        // rate has failed.
        Assert.Equal((0m, 0m, 0m), (calc.GrowRate, calc.MinRate, calc.MaxRate));
        Assert.Equal("", log);
    }
}

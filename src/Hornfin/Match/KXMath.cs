using Hornfin.Engine.Core;

namespace Hornfin.Match;

/// <summary>Shared random draws.</summary>
public static class KXMath
{
    /// <summary>
    /// Index drawn with chance proportional to its weight: r in [0, sum] is walked down the list and the first
    /// element that takes it below zero wins. −1 when none does (r equal to the sum, or all weights zero).
    /// </summary>
    public static int WeightRandom(IReadOnlyList<float> weights, RandomSource random)
    {
        var sum = 0f;
        for (var i = 0; i < weights.Count; i++) sum += weights[i];
        var r = random.Range(0f, sum);
        for (var i = 0; i < weights.Count; i++)
        {
            r -= weights[i];
            if (r < 0f) return i;
        }
        return -1;
    }
}

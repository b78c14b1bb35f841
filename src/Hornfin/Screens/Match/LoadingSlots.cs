using Hornfin.Engine.Core;

namespace Hornfin.Screens.Match;

/// <summary>When the computer fish of the matching screen "join": most early, none later than the longest wait.</summary>
public static class LoadingSlots
{
    /// <summary>How many slots show a fish: every computer fish of the match, as far as there are slots.</summary>
    public static int JoinCount(int slots, int targetFish) => Math.Max(Math.Min(slots, targetFish - 1), 0);

    /// <summary>Fills <paramref name="delays"/> with r² × <paramref name="maxLoadTime"/> for random r, ascending.</summary>
    public static void Delays(Span<float> delays, float maxLoadTime, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        for (var i = 0; i < delays.Length; i++)
        {
            var r = random.Value;
            delays[i] = r * r * maxLoadTime;
        }
        delays.Sort();
    }
}

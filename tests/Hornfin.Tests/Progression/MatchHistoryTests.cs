/*
 * Checks that MatchHistory keeps a limited list, newest first, and recovers from damaged text.
 * Each call of Store opens the same file anew, so a second store sees only what the first one
 * saved.
 */
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Progression;

namespace Hornfin.Tests.Progression;

public sealed class MatchHistoryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hornfin-history-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private SettingsStore Store() => new(Path.Combine(_dir, SettingsStore.FileName), new EngineLog());

    [Fact]
    public void The_newest_fifty_matches_are_kept_newest_first_across_a_restart()
    {
        var store = Store();
        // A fixed clock makes the recorded date predictable.
        var clock = new DateTime(2026, 12, 24, 15, 4, 0);
        var history = new MatchHistory(store, () => clock);
        // The scores run from 10 to 530, and odd rounds have no killer. With 50 places the first
        // three matches drop out, so the oldest one left has score 40.
        for (var i = 1; i <= 53; i++) history.Record(2, i % 16 + 1, i * 10, i % 4, i % 2 == 0 ? "Kaito" : null, 61.6f);
        Assert.True(store.Save());

        var again = new MatchHistory(Store(), () => clock).Entries();
        Assert.Equal(MatchHistory.Capacity, again.Count);
        Assert.Equal([530, 520], again.Take(2).Select(e => e.Score));
        Assert.Equal(40, again[^1].Score);
        // Entry 0 is round 53, whose null killer reads back as an empty text; entry 1 is round 52
        // with a name. The 61.6 seconds are kept as 62.
        Assert.Equal(("", "Kaito", 62, "2026-12-24 15:04"), (again[0].Killer, again[1].Killer, again[0].Seconds, again[0].Date));
    }

    [Fact]
    public void A_damaged_history_reads_as_empty_and_the_next_match_replaces_it()
    {
        var store = Store();
        // This text is no valid list. Entries must answer empty without throwing, and the next
        // Record starts a list of one.
        store.SetString(MatchHistory.SettingKey, "not a list");
        var history = new MatchHistory(store, () => DateTime.UnixEpoch);
        Assert.Empty(history.Entries());
        history.Record(3, 1, 900, 2, "Linh", 30f);
        Assert.Equal(900, Assert.Single(history.Entries()).Score);
    }
}

/*
 * Collects the statistics of one simulated match. Begin must come first, since it stores the game
 * that the other methods read; after that AfterFrame is called once per frame, while Notify
 * receives deaths as the match reports them. Both update the same per-fish records in _lives,
 * which are kept after a fish is gone. Totals and time series grow during the match, and Kills,
 * HornLevels, ScoreBy and ActionShare compute their results from the records when asked.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Match;

namespace Hornfin.Simulator;

/// <summary>
/// Watches a headless match: deaths through the match's feedback, everything else by looking at the fish list
/// after every frame. Keeps what a report needs about fish that have already left the match.
/// </summary>
internal sealed class MatchRecorder : IMatchFeedback
{
    private const int BossProfile = FishData.BossAiType;
    /// <summary>
    /// CountFood counts items of this type and of each lower one.
    /// </summary>
    private const int LastFoodType = 14;

    private readonly Dictionary<int, Life> _lives = new();
    // Seconds of computer-fish time per (profile, action).
    private readonly Dictionary<(int Profile, string Action), long> _actionFrames = new();
    private GameService _game = null!;
    /// <summary>
    /// Fish count at the start; a later non-boss fish counts as a respawn only if its id is above
    /// this number.
    /// </summary>
    private int _initialFish;
    /// <summary>
    /// Boss id seen on the previous frame; 0 stands for no boss.
    /// </summary>
    private int _lastBoss;
    private int _leader;
    private float _nextSecond;

    public int Deaths { get; private set; }
    public int PlayerDeaths { get; private set; }
    public int BossAppearances { get; private set; }
    public int BossKills { get; private set; }
    public int Revives { get; private set; }
    public int Respawns { get; private set; }
    public int LeaderChanges { get; private set; }
    public List<int> FoodOverTime { get; } = new();

    /// <summary>Mean score of the live fish of each profile, every <see cref="SeriesSampleSeconds"/> (NaN: none alive).</summary>
    public Dictionary<string, List<double>> ScoreOverTime { get; } = new(StringComparer.Ordinal);

    /// <summary>Leader changes so far, every <see cref="SeriesSampleSeconds"/>.</summary>
    public List<int> LeaderChangesOverTime { get; } = new();

    /// <summary>Deaths in each minute of game time.</summary>
    public List<int> KillsPerMinute { get; } = new();

    public const float SeriesSampleSeconds = 10f;

    /// <summary>One life history of a fish id: its profile, skin, best score, highest horn level, kills.</summary>
    private sealed class Life
    {
        public int Profile;
        public int Skin;
        public int Score;
        public int Level;
        public int Kills;
        /// <summary>
        /// The state last seen by AfterFrame or set by Notify; a revive is found by comparing it
        /// with the fish.
        /// </summary>
        public bool Dead;
    }

    public void Begin(GameService game)
    {
        _game = game;
        _initialFish = game.FishList.Count;
        foreach (var fish in game.FishList) _lives[fish.Id] = NewLife(fish);
    }

    /// <summary>After every frame: new fish, revives, kills, levels, the boss, the leader, and once a second the samples.</summary>
    public void AfterFrame(float foodSampleSeconds)
    {
        foreach (var fish in _game.FishList)
        {
            if (!_lives.TryGetValue(fish.Id, out var life))
            {
                life = NewLife(fish);
                _lives[fish.Id] = life;
                if (!fish.IsBoss && fish.Id > _initialFish) Respawns++;
            }
            // Has to run before the next line overwrites the remembered state, or no revive would
            // be seen.
            if (life.Dead && !fish.IsDead) Revives++;
            life.Dead = fish.IsDead;
            // Keeps the peak, so a fish whose score drops later still reports its best.
            life.Score = Math.Max(life.Score, fish.Score);
            life.Level = Math.Max(life.Level, fish.Level);
            life.Kills = Math.Max(life.Kills, fish.Kill.Count);
        }
        if (_game.Boss.BossId != _lastBoss)
        {
            // Only a change to a non-zero id is an appearance; the change back to 0 just resets
            // the memory.
            if (_game.Boss.BossId != 0) BossAppearances++;
            _lastBoss = _game.Boss.BossId;
        }

        var now = _game.Now;
        // What follows runs at most once per second of game time, so a lead that is gained and
        // lost between two looks is not counted.
        if (now < _nextSecond) return;
        _nextSecond = now + 1f;
        SampleActions();
        // The first fish in the list is taken as the leader. The first one seen only sets the
        // starting value and is no change.
        if (_game.FishList.Count > 0 && _game.FishList[0].Id != _leader)
        {
            if (_leader != 0) LeaderChanges++;
            _leader = _game.FishList[0].Id;
        }
        // The number of samples taken gives the next due time: with a 5-second interval and two
        // samples stored, the third waits until 10 seconds.
        if (FoodOverTime.Count * foodSampleSeconds <= now) FoodOverTime.Add(CountFood());
        if (LeaderChangesOverTime.Count * SeriesSampleSeconds <= now) SampleSeries();
    }

    /// <summary>
    /// Keeps each profile's series as long as LeaderChangesOverTime, so one index means one moment
    /// in all of them. A profile first seen at sample 3 gets three NaN values and then its mean.
    /// </summary>
    private void SampleSeries()
    {
        var sample = LeaderChangesOverTime.Count;
        LeaderChangesOverTime.Add(LeaderChanges);
        foreach (var group in _game.FishList.Where(f => !f.IsDead && !f.IsBoss).GroupBy(f => ProfileName(f.AIType)))
        {
            if (!ScoreOverTime.TryGetValue(group.Key, out var series)) ScoreOverTime[group.Key] = series = new List<double>();
            while (series.Count < sample) series.Add(double.NaN);
            series.Add(group.Average(f => f.Score));
        }
        // Profiles with no live fish in this sample get NaN here, which keeps the lengths equal.
        foreach (var series in ScoreOverTime.Values)
            while (series.Count <= sample) series.Add(double.NaN);
    }

    public int Kills => AllLives().Sum(l => l.Kills);

    /// <summary>
    /// Counts fish by their highest level, leaving out bosses; a level above 3 falls into the last
    /// slot.
    /// </summary>
    public int[] HornLevels()
    {
        var levels = new int[4];
        foreach (var life in AllLives())
            if (life.Profile != BossProfile) levels[Math.Clamp(life.Level, 0, 3)]++;
        return levels;
    }

    /// <summary>
    /// Groups the non-boss fish by profile or by skin. Names sort as text, so "ai 10" comes before
    /// "ai 2".
    /// </summary>
    public List<ScoreStats> ScoreBy(bool byProfile)
    {
        var result = new List<ScoreStats>();
        foreach (var group in AllLives().Where(l => l.Profile != BossProfile)
                     .GroupBy(l => byProfile ? ProfileName(l.Profile) : l.Skin.ToString(System.Globalization.CultureInfo.InvariantCulture))
                     .OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var scores = group.Select(l => l.Score).Order().ToArray();
            // With an even number of scores the median is the upper middle one: 10, 20, 30, 40
            // gives 30.
            result.Add(new ScoreStats(group.Key, scores.Length, Math.Round(scores.Average(), 1), scores[scores.Length / 2], scores[^1]));
        }
        return result;
    }

    /// <summary>Each action's share of the sampled computer-fish time, over all profiles ("all") and per profile.</summary>
    public Dictionary<string, Dictionary<string, double>> ActionShare()
    {
        var result = new Dictionary<string, Dictionary<string, double>>(StringComparer.Ordinal)
        {
            ["all"] = Shares(_actionFrames),
        };
        foreach (var profile in _actionFrames.Keys.Select(k => k.Profile).Distinct().Order())
            result[ProfileName(profile)] = Shares(_actionFrames.Where(p => p.Key.Profile == profile));
        return result;
    }

    /// <summary>
    /// Adds up the counts per action and divides by their total. Shares are rounded to three
    /// places, so three equal actions give 0.333 each and sum to 0.999.
    /// </summary>
    private static Dictionary<string, double> Shares(IEnumerable<KeyValuePair<(int Profile, string Action), long>> frames)
    {
        var byAction = frames.GroupBy(p => p.Key.Action).ToDictionary(g => g.Key, g => g.Sum(p => p.Value), StringComparer.Ordinal);
        var total = (double)byAction.Values.Sum();
        var share = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var (name, count) in byAction.OrderBy(p => p.Key, StringComparer.Ordinal))
            share[ShortName(name)] = total > 0 ? Math.Round(count / total, 3) : 0;
        return share;
    }

    private static string ShortName(string action) =>
        action.Replace("AIAction", "", StringComparison.Ordinal).ToLowerInvariant();

    private static string ProfileName(int profile) => profile == FishData.PlayerAiType ? "player" : "ai " + profile;

    private IEnumerable<Life> AllLives() => _lives.Values;

    private Life NewLife(FishData fish) => new() { Profile = fish.AIType, Skin = fish.FishSkin, Score = fish.Score, Level = fish.Level };

    /// <summary>
    /// Adds one count per live computer fish per sample; players, and fish whose AI type is not
    /// above the boss type, are skipped. A fish without an action name counts as patrolling.
    /// </summary>
    private void SampleActions()
    {
        foreach (var fish in _game.FishList)
        {
            if (fish.IsDead || fish.IsPlayer || fish.AIType <= FishData.BossAiType) continue;
            var key = (fish.AIType, fish.ActionName ?? "PatrolAIAction");
            _actionFrames[key] = _actionFrames.GetValueOrDefault(key) + 1;
        }
    }

    private int CountFood()
    {
        var count = 0;
        foreach (var cell in _game.Items.Cells.Values)
            foreach (var prop in cell)
                if (prop.Type <= LastFoodType) count++;
        return count;
    }

    /// <summary>
    /// Handles only the death event sent by a fish and ignores the rest.
    /// </summary>
    public void Notify(int group, string name, object? sender, object? data, bool immediate)
    {
        if (name != KXEventNames.Game_Dead || sender is not FishData fish) return;
        Deaths++;
        // A death at 130 seconds belongs to minute 2; the loop first adds zeros for minutes that
        // had no deaths.
        var minute = (int)(_game.Now / 60f);
        while (KillsPerMinute.Count <= minute) KillsPerMinute.Add(0);
        KillsPerMinute[minute]++;
        if (fish.IsPlayer) PlayerDeaths++;
        if (fish.IsBoss) BossKills++;
        // A fish that died before AfterFrame first saw it has no record; its death is already in
        // the totals above.
        if (!_lives.TryGetValue(fish.Id, out var life)) return;
        // Takes the final values now, because the fish may have left the list by the next
        // AfterFrame.
        life.Score = Math.Max(life.Score, fish.Score);
        life.Level = Math.Max(life.Level, fish.Level);
        life.Kills = Math.Max(life.Kills, fish.Kill.Count);
        // The record may go back to the pool in this frame; its id stays unique within the match.
        life.Dead = true;
    }

    /// <summary>
    /// The remaining feedback calls carry nothing the report uses, so they do nothing.
    /// </summary>
    public void ReportPlayerData(int dataType, int value) { }
    public void PlaySound(int soundId) { }
    public void StopSound(int soundId) { }
    public void Vibrate(int strength) { }
    public void SetAnalyticsParameter(string key, string value) { }
    public void ReportLevelStart(string level) { }
    public void LoadResourcesFinished() { }
}

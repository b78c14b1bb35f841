/*
 * Covers the analytics service: drawing and keeping a test group, counting days, reporting matches
 * and tutorial steps, and saving its record. Setup joins the service to a player profile fixture,
 * a seeded random source and a clock that tests move by hand. Events sent by the service are
 * collected in the fixture's sink and compared as exact JSON, so parameter order matters. Restart
 * builds a new service over the fixture's settings, which shows what was really saved. The last
 * test writes the desktop event log directly, without the service.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Framework.Platform;
using Hornfin.Progression;
using Hornfin.Tests.Progression;

namespace Hornfin.Tests.Platform;

public class AnalyticsServiceTests
{
    // 2026-03-01 15:00 UTC is 23:00 on the game's calendar (UTC+8).
    private static readonly long Evening = new DateTimeOffset(2026, 3, 1, 15, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
    private const long Hour = 3_600_000;

    private sealed class Setup : IDisposable
    {
        public Setup(string? stored = null, int seed = 1)
        {
            // The stored text has to be in place before Open, because the service loads its record
            // during Init.
            if (stored != null) Profile.Data.Settings.SetString(AnalyticsService.SaveKey, stored);
            Random = new RandomSource(seed);
            Open();
        }

        public PlayerServiceFixture Profile { get; } = new();
        /// <summary>
        /// Created once and kept through Restart, so a reopened service carries on the same random
        /// sequence.
        /// </summary>
        public RandomSource Random { get; }
        public long Now { get; set; } = Evening;
        public AnalyticsService Service { get; private set; } = null!;
        public List<(string Name, string Json)> Events => Profile.Sink.Events;

        public void Restart()
        {
            Profile.Restart();
            Open();
        }

        private void Open()
        {
            Service = new AnalyticsService();
            // Clock, bridge, counters and player are passed as functions, so the service sees the
            // current Now and whatever the fixture holds at the time of the call.
            Service.Init(new AnalyticsLinks
            {
                Settings = Profile.Data.Settings,
                Log = Profile.Data.Log,
                Random = Random,
                NowMillis = () => Now,
                Bridge = () => Profile.Platform,
                PlayerData = () => Profile.Counters,
                Player = () => Profile.Service,
            });
        }

        public void Dispose() => Profile.Dispose();
    }

    [Fact]
    public void A_new_player_draws_a_group_from_one_to_four_reproducibly_from_the_seed()
    {
        var groups = new HashSet<int>();
        for (var seed = 1; seed <= 40; seed++)
        {
            using var a = new Setup(seed: seed);
            using var b = new Setup(seed: seed);
            Assert.Equal(a.Service.GetAbGroup(), b.Service.GetAbGroup());
            // A fresh record starts at version 4 and is dirty, as the drawn group has not been
            // saved yet.
            Assert.Equal((4, true), (a.Service.Data.Version, a.Service.Dirty));
            groups.Add(a.Service.GetAbGroup());
        }
        // Forty seeds are enough for all four groups to turn up, which also shows that both ends
        // of the range can be drawn.
        Assert.Equal([1, 2, 3, 4], groups.Order());
    }

    /// <summary>
    /// A record below version 4 loses its group, moves to version 4 and becomes dirty. Versions 4
    /// and 5 are left as they are, so a newer version is not lowered.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, true)]
    [InlineData(4, 3, 3, false)]
    [InlineData(5, 3, 3, false)]
    public void Older_records_leave_the_test_groups(int version, int group, int expectedGroup, bool dirty)
    {
        using var s = new Setup($"{{\"AbGroup\":{group},\"Version\":{version}}}");

        Assert.Equal((expectedGroup, Math.Max(version, 4), dirty), (s.Service.GetAbGroup(), s.Service.Data.Version, s.Service.Dirty));
    }

    /// <summary>
    /// The two variants are independent: group 1 has both, group 2 only the finish-task guide,
    /// group 3 only the click-play guide, and groups 0 and 4 neither.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(3, true, false)]
    [InlineData(4, false, false)]
    public void Tutorial_variants_follow_the_group(int group, bool clickPlay, bool finishTask)
    {
        using var s = new Setup($"{{\"AbGroup\":{group},\"Version\":4}}");
        Assert.Equal((clickPlay, finishTask), (s.Service.ClickPlayGuide(), s.Service.FinishTaskGuide()));
    }

    [Fact]
    public void A_day_is_counted_once_on_the_game_calendar()
    {
        using var s = new Setup("{\"AbGroup\":2,\"Version\":4}");

        s.Service.CheckNewDay();
        // 23:30 on the same game day, so no second event.
        s.Now += Hour / 2;
        s.Service.CheckNewDay();
        // The clock now reads 00:30 on March 2nd in game time, which makes it day 2.
        s.Now += Hour; // past midnight in UTC+8, still March 1st in UTC
        s.Service.CheckNewDay();

        Assert.Equal(
        [
            ("game_start", "{\"abtest\":\"2\",\"days\":\"1\"}"),
            ("game_start", "{\"abtest\":\"2\",\"days\":\"2\"}"),
        ], s.Events);
        Assert.Equal(s.Now, s.Service.Data.LastOpen);
    }

    [Fact]
    public void A_match_start_reports_the_level_and_only_the_skins_that_changed()
    {
        using var s = new Setup("{\"AbGroup\":1,\"Version\":4}");
        // Counter 24 supplies the round in the events below. Left untouched, it gives "0", as in
        // the match end test.
        s.Profile.Counters.AddValue(24, 1);

        s.Service.LevelStart("1");
        s.Service.LevelStart("2");
        // Only the horn skin changes, so the third start reports 2003 alone. The first start
        // reported both skins because the record held none yet.
        s.Profile.Service.ChangeEquip(2003, 0);
        s.Service.LevelStart("1");

        Assert.Equal(
        [
            ("level_start", "{\"level_name\":\"1\",\"abtest\":\"1\",\"round\":\"1\"}"),
            ("change_skin", "{\"id\":\"1001\"}"),
            ("change_skin", "{\"id\":\"2001\"}"),
            ("level_start", "{\"level_name\":\"2\",\"abtest\":\"1\",\"round\":\"1\"}"),
            ("level_start", "{\"level_name\":\"1\",\"abtest\":\"1\",\"round\":\"1\"}"),
            ("change_skin", "{\"id\":\"2003\"}"),
        ], s.Events);
    }

    /// <summary>
    /// A time of 0 means unknown, and the kx_time_long key is then left out instead of being sent
    /// as zero. Values are strings, with booleans written as True and False.
    /// </summary>
    [Theory]
    [InlineData(0L, true, "{\"abtest\":\"3\",\"round\":\"0\",\"level_name\":\"4\",\"success_bool\":\"True\"}")]
    [InlineData(93500L, false, "{\"abtest\":\"3\",\"round\":\"0\",\"level_name\":\"4\",\"success_bool\":\"False\",\"kx_time_long\":\"93500\"}")]
    public void A_match_end_sends_its_time_only_when_known(long time, bool success, string json)
    {
        using var s = new Setup("{\"AbGroup\":3,\"Version\":4}");

        s.Service.LevelEnd("4", time, success);

        Assert.Equal([("level_end", json)], s.Events);
        // The parameter dictionary is reused between events, so an entry left behind would leak
        // into the next one.
        Assert.Empty(s.Service.ParamDict);
    }

    [Fact]
    public void Finished_tutorial_steps_are_bits_of_a_counter()
    {
        using var s = new Setup();

        s.Service.FinishGuide(0);
        s.Service.FinishGuide(3);

        // Step 0 sets bit 0 and step 3 sets bit 3, so counter 10 holds 1 + 8 = 9, and steps 1 and
        // 2 remain unfinished.
        Assert.Equal(0b1001, s.Profile.Counters.GetValueById(10));
        Assert.Equal([true, false, false, true], Enumerable.Range(0, 4).Select(s.Service.HasFinishGuide));
    }

    [Fact]
    public void The_record_survives_a_restart_when_the_game_goes_to_the_background()
    {
        using var s = new Setup();
        var group = s.Service.GetAbGroup();
        s.Service.CheckNewDay();
        s.Service.LevelStart("1");

        // Going to the background is what writes the record. Without this call the restart would
        // have nothing saved to load.
        s.Service.OnPause(true);
        s.Restart();

        var d = s.Service.Data;
        Assert.Equal((group, 4, 1, Evening, 1001, 2001), (d.AbGroup, d.Version, d.PlayDay, d.LastOpen, d.LastFishSkin, d.LastHornSkin));
        Assert.False(s.Service.Dirty);
        // The clock has not moved and the saved LastOpen is on the same day, so the restarted
        // service must not count the day again.
        s.Service.CheckNewDay();
        Assert.Single(s.Events, e => e.Name == "game_start");
    }

    [Fact]
    public void The_desktop_log_holds_one_json_line_per_event()
    {
        using var folder = new PlatformFixture();
        // The test does not create the nested folder, so the sink has to cope with a missing one.
        var path = Path.Combine(folder.Folder, "nested", JsonLinesAnalyticsSink.FileName);
        var sink = new JsonLinesAnalyticsSink(path, new EngineLog());

        sink.Event("level_start", "{\"level_name\":\"1\"}");
        // Empty parameters leave out the params key, whereas given ones are embedded as a JSON
        // object, not as a quoted string.
        sink.Event("task_show", "");
        sink.UserProperty("setting_music", "False");

        Assert.Equal(
        [
            "{\"event\":\"level_start\",\"params\":{\"level_name\":\"1\"}}",
            "{\"event\":\"task_show\"}",
            "{\"property\":\"setting_music\",\"value\":\"False\"}",
        ], File.ReadAllLines(path));
    }
}

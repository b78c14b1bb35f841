using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Match;
using Hornfin.Screens.Match;
using Hornfin.Tests.Match;

namespace Hornfin.Tests.Screens;

public sealed class HudLogicTests
{
    private readonly MatchFixture _match = new();

    /// <summary>Fish in leaderboard order with scores falling by 100; the player at <paramref name="playerPlace"/> (1-based).</summary>
    private List<FishData> Board(int count, int playerPlace, bool bossOnTop = false)
    {
        var list = new List<FishData>();
        if (bossOnTop) list.Add(_match.Fish(FishData.BossAiType));
        for (var i = 1; i <= count; i++) list.Add(_match.Fish(i == playerPlace ? FishData.PlayerAiType : (byte)3));
        return list;
    }

    [Theory]
    [InlineData(9, 6, 9)]   // below the leaders: shown in the last row
    [InlineData(3, 3, 3)]   // among the leaders: its own row, the last one stays empty
    [InlineData(6, 6, 6)]   // just below five leaders: the last row
    public void The_board_shows_the_leaders_and_the_player_below_them(int place, int row, int rank)
    {
        var rows = new FishData?[6];
        var board = Board(12, place, bossOnTop: true);
        Assert.Equal(rank, LeaderboardRows.Assign(board, rows));
        Assert.True(rows[row - 1]!.IsPlayer);
        Assert.DoesNotContain(rows, f => f is { IsBoss: true });
        if (place <= 5) Assert.Null(rows[5]);
        Assert.Equal(board[1], rows[0]);  // the boss takes no row
    }

    [Fact]
    public void Dead_fish_end_the_board()
    {
        var rows = new FishData?[6];
        var board = Board(4, 4);
        board[3].IsDead = true;  // the player, dead at the end of the list
        Assert.Equal(0, LeaderboardRows.Assign(board, rows));
        Assert.Equal(3, rows.Count(r => r != null));
    }

    [Theory]
    [InlineData(100, new[] { 0.5f })]
    [InlineData(49, new float[0])]
    [InlineData(50, new float[0])]
    [InlineData(150, new[] { 1f / 3f, 2f / 3f })]
    public void Health_bars_get_a_notch_every_50_health(int maxHp, float[] anchors)
    {
        Assert.Equal(anchors.Length, HudNumbers.NotchCount(maxHp));
        for (var i = 0; i < anchors.Length; i++) Assert.Equal(anchors[i], HudNumbers.NotchAnchor(i, maxHp), 4);
    }

    [Theory]
    [InlineData(12.5f, "+12")]
    [InlineData(13.5f, "+14")]
    [InlineData(-7f, "-7")]
    public void Floating_numbers_round_halves_to_even_and_sign_gains(float change, string text) =>
        Assert.Equal(text, HudNumbers.NumberText(VectorUtils.Round(change)));

    [Fact]
    public void A_jumping_number_fades_in_holds_and_fades_out()
    {
        Assert.Equal(0.5f, HudNumbers.JumpAlpha(0.1f), 4);
        Assert.Equal(1f, HudNumbers.JumpAlpha(0.3f));
        Assert.Equal(0.5f, HudNumbers.JumpAlpha(0.75f), 4);
    }

    [Theory]
    [InlineData(2000f, 0f, 960f, 0f, 0.48f)]       // far right: on the right edge, level with the fish
    [InlineData(0f, -1080f, 0f, -540f, 0.5f)]       // straight below: on the bottom edge
    [InlineData(1920f, 2160f, 480f, 540f, 0.25f)]   // up and right: the top edge is met first
    public void Edge_arrows_sit_on_the_border_towards_the_fish(float vx, float vy, float x, float y, float k)
    {
        var at = HudNumbers.EdgePoint(new Vector2(vx, vy), new Vector2(960f, 540f), out var factor);
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
        Assert.Equal(k, MathF.Abs(factor), 3);
    }

    [Theory]
    [InlineData(120f, 0f, 1f, 0.5f, 4f)]    // 2 × range to the right: right border, mid height
    [InlineData(30f, 30f, 0.75f, 0.75f, 1f)]
    [InlineData(0f, -90f, 0.5f, 0f, 2.5f)]
    public void Minimap_marks_sit_on_the_border_beyond_the_range(float dx, float dy, float ax, float ay, float factor)
    {
        var anchor = MiniMapMarks.Anchor(new Vector2(100 + dx, 100 + dy), new Vector2(100, 100), 60f, out var a);
        Assert.Equal(new Vector2(ax, ay), anchor);
        Assert.Equal(factor, a, 4);
    }

    [Fact]
    public void The_matching_screen_fills_one_slot_per_computer_fish_with_early_sorted_delays()
    {
        Assert.Equal(3, LoadingSlots.JoinCount(6, 4));
        Assert.Equal(6, LoadingSlots.JoinCount(6, 16));
        Assert.Equal(0, LoadingSlots.JoinCount(6, 1));

        var delays = new float[200];
        LoadingSlots.Delays(delays, 3f, new RandomSource(5));
        Assert.Equal(delays.OrderBy(d => d), delays);
        Assert.All(delays, d => Assert.InRange(d, 0f, 3f));
        Assert.True(delays.Count(d => d < 0.75f) > delays.Length / 2 - 10);  // r² puts half the fish in the first quarter

        LoadingSlots.Delays(delays, 0f, new RandomSource(5));
        Assert.All(delays, d => Assert.Equal(0f, d));
    }
}

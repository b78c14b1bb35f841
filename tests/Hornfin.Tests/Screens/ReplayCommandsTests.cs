using Hornfin.Screens.Match;

namespace Hornfin.Tests.Screens;

public sealed class ReplayCommandsTests
{
    // A record of 600 loading frames (the clock at 0), then 60 frames a second for 50 s.
    private sealed class LoadingFirst : IReplayControls
    {
        public int Frame { get; set; }
        public int Frames => 600 + 3000;
        public float Seconds => SecondsAt(Frame);
        public float Length => 50f;
        public bool Paused { get; set; }
        public float Speed { get; set; } = 1f;
        public bool Seeking { get; set; }
        public bool Finished => false;
        public string? Problem => null;
        public int Sought { get; private set; } = -1;
        public float SecondsAt(int frame) => Math.Max(0, Math.Min(frame, Frames) - 600) / 60f;
        public void Seek(int frame) => Sought = frame;
        public void Leave() { }
    }

    [Theory]
    [InlineData(0, +1, 900)]      // from the loading: five seconds of the match
    [InlineData(300, -1, 0)]      // back from the loading: the start
    [InlineData(1200, -1, 900)]   // 10 s → 5 s
    [InlineData(3500, +1, 3600)]  // past the end: the end
    public void Five_second_steps_go_by_the_match_clock_not_the_frame_count(int frame, int direction, int expected)
    {
        var controls = new LoadingFirst { Frame = frame };
        new ReplayCommands(controls).Step(direction);
        Assert.Equal(expected, controls.Sought);
    }

    [Fact]
    public void The_bar_spans_the_match_time_so_its_middle_is_the_middle_of_the_match()
    {
        var controls = new LoadingFirst { Frame = 300 };
        var commands = new ReplayCommands(controls);
        Assert.Equal(0f, commands.Place);
        commands.SeekToPlace(0.5f);
        Assert.Equal(600 + 1500, controls.Sought);
        controls.Seeking = true;
        Assert.Equal(0.5f, commands.Place, 3);
        Assert.Equal(25f, commands.Seconds, 3);
    }
}

using System.Globalization;
using Hornfin.Engine.Time;
using Hornfin.Match;

namespace Hornfin.Headless.Replays;

/// <summary>
/// What a replay's header may hold. A file can carry a valid checksum and still be made by hand, so every value a
/// playback sizes, loops or divides by is held to what a real match gives before anything uses it; the reason
/// names the field.
/// </summary>
public static class ReplayBounds
{
    /// <summary>Six hours at 400 frames a second: longer than any match, few enough that a playback's tables stay small.</summary>
    public const int MostFrames = 6 * 3600 * 400;

    public const float MostSeconds = 6 * 3600;
    public const int LeastScale = 1;
    public const int MostScale = 100;

    /// <summary>A frame is at most the longest the engine steps (a window's stall is longer, but only headless records use this).</summary>
    public const float MostFrameLength = EngineClock.MaxFrameDelta;

    /// <summary>The game slows time for effects and stops it; it never speeds a match up this far.</summary>
    public const float MostTimeScale = 10f;

    public const int MostNameLength = 64;

    /// <summary>Random values a recorded controller draws in one frame (a playback draws as many).</summary>
    public const long MostDrawsPerFrame = 1_000_000;

    public const int MostInputBytes = 64 * 1024 * 1024;

    /// <summary>Throws a <see cref="ReplayFileException"/> naming the first value of <paramref name="record"/> out of bounds.</summary>
    public static void Check(ReplayRecord record)
    {
        var window = record.Window;
        var leastMode = window is null ? GameService.ModeGuide : GameService.ModeEndless;
        Require(record.Mode >= leastMode && record.Mode <= GameService.ModeSuddenDeath, "mode", record.Mode, $"{leastMode}–{GameService.ModeSuddenDeath}");
        Require(record.Scale is >= LeastScale and <= MostScale, "scale", record.Scale, $"{LeastScale}–{MostScale}");
        Require(record.FrameLength > 0f && record.FrameLength <= MostFrameLength, "frame length", record.FrameLength, $"0–{Text(MostFrameLength)} s");
        Require(record.Frames is >= 0 and <= MostFrames, "frame count", record.Frames, $"0–{Text(MostFrames)}");
        Require(record.Seconds is >= 0f and <= MostSeconds, "length", record.Seconds, $"0–{Text(MostSeconds)} s");
        if (window is { } start) CheckWindow(start, record.Frames);

        Require(record.ReviveFrames.Length <= record.Revives.Length, "revive frame count", record.ReviveFrames.Length,
            $"at most one per revive (0–{record.Revives.Length})");
        var last = 0;
        foreach (var frame in record.ReviveFrames)
        {
            Require(frame > last && frame <= record.Frames, "revive frame", frame, $"{last + 1}–{record.Frames}");
            last = frame;
        }
        last = 0;
        foreach (var checkpoint in record.Checkpoints)
        {
            Require(checkpoint.Frame > last && checkpoint.Frame <= record.Frames, "checkpoint frame", checkpoint.Frame, $"{last + 1}–{record.Frames}");
            last = checkpoint.Frame;
        }
        CheckInput(record.Input, record.Frames);
    }

    private static void CheckWindow(ReplayWindowStart start, int frames)
    {
        var c = start.Clock;
        Require(float.IsFinite(c.Time) && c.Time >= 0f, "clock time", c.Time, "a time of zero or more");
        Require(double.IsFinite(c.RealTime) && c.RealTime >= 0.0, "clock real time", c.RealTime, "a time of zero or more");
        Require(float.IsFinite(c.FixedTime) && c.FixedTime >= 0f, "clock fixed time", c.FixedTime, "a time of zero or more");
        foreach (var (name, value) in new[] { ("clock delta", c.DeltaTime), ("clock real delta", c.UnscaledDeltaTime), ("clock step remainder", c.FixedAccumulator) })
            Require(value is >= 0f and <= EngineClock.MaxFrameDelta * MostTimeScale, name, value, $"0–{Text(EngineClock.MaxFrameDelta * MostTimeScale)} s");
        Require(c.TimeScale is >= 0f and <= MostTimeScale, "time scale", c.TimeScale, $"0–{Text(MostTimeScale)}");
        Require(start.PlayStartFrame >= 0 && start.PlayStartFrame <= frames, "start of play", start.PlayStartFrame, $"frame 0–{frames}");
        Require(start.PopulateFrame >= 0 && start.PopulateFrame <= frames, "populating frame", start.PopulateFrame, $"frame 0–{frames}");
        Require(Enum.IsDefined(start.LoadPoint.Phase), "load phase", (int)start.LoadPoint.Phase, "a frame phase");
        Require(Enum.IsDefined(start.PopulatePoint.Phase), "populating phase", (int)start.PopulatePoint.Phase, "a frame phase");
        Require(start.Player.Name.Length <= MostNameLength, "player name length", start.Player.Name.Length, $"0–{MostNameLength}");
    }

    // Every frame's values, once, so that nothing a playback reads later can be out of bounds or cut short.
    private static void CheckInput(byte[] input, int frames)
    {
        var reader = new ReplayFrameReader(input);
        for (var frame = 1; frame <= frames; frame++)
        {
            reader.Next();
            Require(float.IsFinite(reader.Delta) && reader.Delta >= 0f, "frame length", reader.Delta, $"a length of zero or more (frame {frame})");
            Require(float.IsFinite(reader.Angle), "steering angle", reader.Angle, $"a finite angle (frame {frame})");
            Require(reader.Scale is >= 0f and <= MostTimeScale, "time scale", reader.Scale, $"0–{Text(MostTimeScale)} (frame {frame})");
            Require(reader.Draws is >= 0 and <= MostDrawsPerFrame, "random draws", reader.Draws, $"0–{Text(MostDrawsPerFrame)} (frame {frame})");
        }
    }

    private static void Require(bool holds, string field, double value, string range)
    {
        if (!holds) throw new ReplayFileException(ReplayFileException.OutOfBounds(field, Text(value), range));
    }

    private static string Text(double value) => value.ToString("#,0.######", CultureInfo.InvariantCulture);
}

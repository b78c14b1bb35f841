/*
 * Exercises the replay format from the single record to the folder of kept files. Most tests vary
 * one shared Record with a `with` expression, pass it through ReplayFile.Write and hand the bytes
 * to ReplayFile.Read along with the tables hash the reader expects, then check either the values
 * that return or the message of the refusal. The frame stream inside a record is tested on its
 * own, by adding frames to a ReplayFrameWriter and stepping a ReplayFrameReader over its bytes in
 * the same order. The last test saves more replays than ReplayStore keeps, under a hand-driven
 * clock.
 */
using Hornfin.Engine.Time;
using Hornfin.Headless.Replays;

namespace Hornfin.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// Read must be given the same hash that Record carries in TablesHash, or it refuses the file.
    /// </summary>
    private const ulong Tables = 0xC0FFEE;

    /// <summary>
    /// The baseline has to pass all of Read's checks, since the refusal tests break one thing at a
    /// time. Its values agree with each other: 900 frames of 1/60 s make 15 seconds, and the
    /// checkpoints and revive frames ascend within those 900. Changing one here shifts the numbers
    /// expected further down, such as 901 for the first frame out of range.
    /// </summary>
    private static readonly ReplayRecord Record = new()
    {
        GameVersion = "1.2.3",
        TablesHash = Tables,
        Seed = -42,
        Mode = 3,
        Scale = 2,
        FrameLength = 1f / 60f,
        Frames = 900,
        Seconds = 15f,
        Input = [3, 1, 0, 0, 52, 66],
        Revives = [true, false],
        ReviveFrames = [400, 812],
        Window = new ReplayWindowStart(new ClockState(1234.5f, 0.016f, 99.25, 0.017f, 1234.48f, 0.004f, 0.2f), 147, new ReplayPlayer("Mai", 84, 3, 12),
            new ReplayLoadPoint(Hornfin.Engine.Core.FramePhase.Input, 100), 2, new ReplayLoadPoint(Hornfin.Engine.Core.FramePhase.Update, 300)),
        Checkpoints = [new(300, 1), new(600, ulong.MaxValue)],
        FinalScores = [new(1, 420), new(2, 0)],
        FinalHash = 99,
    };

    [Fact]
    public void A_written_replay_reads_back_the_same()
    {
        var read = ReplayFile.Read(ReplayFile.Write(Record), Tables);

        // Comparing written bytes covers whatever Write stores, but a field that Write left out
        // would match on both sides, so the main fields are also compared directly below.
        Assert.Equal(ReplayFile.Write(Record), ReplayFile.Write(read));
        Assert.Equal((Record.Seed, Record.Mode, Record.Scale, Record.Frames, Record.GameVersion), (read.Seed, read.Mode, read.Scale, read.Frames, read.GameVersion));
        Assert.Equal(Record.Input, read.Input);
        Assert.Equal(Record.Checkpoints, read.Checkpoints);
        Assert.Equal(Record.Window, read.Window);
        Assert.Equal(Record.ReviveFrames, read.ReviveFrames);
        // Window is a nullable value, so its absence has to come back as null and not as a default
        // window.
        Assert.Null(ReplayFile.Read(ReplayFile.Write(Record with { Window = null, ReviveFrames = [] }), Tables).Window);
    }

    /// <summary>
    /// Each label selects a case of the switch in the test below. A label without a case falls to
    /// the default branch there, which is how "other tables" is handled, so a new row needs its own
    /// case.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "empty", ReplayFileException.NotAReplay },
        { "some other file", ReplayFileException.NotAReplay },
        { "cut after the header", ReplayFileException.Truncated },
        { "cut before the checksum", ReplayFileException.Truncated },
        { "one byte changed", ReplayFileException.Damaged },
        { "bytes added at the end", ReplayFileException.Damaged },
        { "a later format", ReplayFileException.OtherFormat(5) },
        { "an earlier format", ReplayFileException.OtherFormat(3) },
        { "other tables", ReplayFileException.OtherTables("1.2.3") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_replay_is_refused_with_a_message(string kind, string message)
    {
        var good = ReplayFile.Write(Record);
        var tables = Tables;
        byte[] bytes;
        switch (kind)
        {
            case "empty": bytes = []; break;
            case "some other file": bytes = "{\"matches\": []}"u8.ToArray(); break;
            case "cut after the header": bytes = good[..14]; break;
            // Losing the last 32 bytes must be reported as a cut file, not as a damaged one.
            case "cut before the checksum": bytes = good[..^32]; break;
            // Flipping one bit with XOR guarantees that the byte differs, whatever it held.
            case "one byte changed": bytes = (byte[])good.Clone(); bytes[good.Length / 2] ^= 0x10; break;
            case "bytes added at the end": bytes = [.. good, 0]; break;
            // Only the format byte changes and nothing after it is rewritten, yet the expected
            // message names the format, so that has to be reported in preference to damage. The 5
            // here and the 3 below must agree with the numbers in Refused.
            case "a later format": bytes = (byte[])good.Clone(); bytes[4] = 5; break;
            case "an earlier format": bytes = (byte[])good.Clone(); bytes[4] = 3; break;
            // The file is intact; the reader's expected hash is one off, and the message quotes
            // the record's GameVersion, 1.2.3.
            default: bytes = good; tables = Tables + 1; break;
        }

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(bytes, tables));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Encodes the frames with the real writer, so an impossible value arrives in a well-formed
    /// stream and is refused for itself. Charge and both pause flags stay false.
    /// </summary>
    private static byte[] Frames(params (float Delta, float Angle, long Draws, float Scale)[] frames)
    {
        var writer = new ReplayFrameWriter();
        foreach (var f in frames) writer.Add(f.Delta, f.Angle, false, f.Draws, false, false, f.Scale);
        return writer.ToArray();
    }

    [Fact]
    public void A_replay_whose_header_or_frames_hold_what_no_match_gives_is_refused_naming_the_value()
    {
        var window = Record.Window!.Value;
        // Each row pairs one altered record with the text its refusal must contain: the value's
        // name and the value, with thousands separators. Order counts as well as range:
        // checkpoints 600 then 300 are refused at 300. The last row expects the general damage
        // message, because no single value is to blame.
        var cases = new (ReplayRecord Record, string Names)[]
        {
            (Record with { Frames = int.MaxValue }, "frame count (2,147,483,647)"),
            (Record with { Frames = -1 }, "frame count (-1)"),
            (Record with { Scale = 0 }, "scale (0)"),
            (Record with { Scale = 1_000_000 }, "scale (1,000,000)"),
            (Record with { FrameLength = 0f }, "frame length (0)"),
            (Record with { FrameLength = float.NaN }, "frame length (NaN)"),
            (Record with { Seconds = float.PositiveInfinity }, "length (Infinity)"),
            (Record with { Mode = 9 }, "mode (9)"),
            (Record with { Mode = 1 }, "mode (1)"),
            (Record with { Checkpoints = [new(300, 1), new(901, 2)] }, "checkpoint frame (901)"),
            (Record with { Checkpoints = [new(600, 1), new(300, 2)] }, "checkpoint frame (300)"),
            (Record with { ReviveFrames = [400, 500, 812] }, "revive frame count (3)"),
            (Record with { ReviveFrames = [812, 400] }, "revive frame (400)"),
            (Record with { Window = window with { PlayStartFrame = 901 } }, "start of play (901)"),
            (Record with { Window = window with { Clock = window.Clock with { TimeScale = float.NaN } } }, "time scale (NaN)"),
            (Record with { Window = window with { Clock = window.Clock with { RealTime = -1.0 } } }, "clock real time (-1)"),
            (Record with { Window = window with { LoadPoint = window.LoadPoint with { Phase = (Hornfin.Engine.Core.FramePhase)77 } } }, "load phase (77)"),
            (Record with { Window = window with { Player = window.Player with { Name = new string('x', 65) } } }, "player name length (65)"),
            (Record with { Input = Frames((1f / 60f, 0f, 0, 1f), (float.NaN, 0f, 0, 1f)) }, "frame length (NaN)"),
            (Record with { Input = Frames((1f / 60f, float.PositiveInfinity, 0, 1f)) }, "steering angle (Infinity)"),
            (Record with { Input = Frames((1f / 60f, 0f, 5_000_000, 1f)) }, "random draws (5,000,000)"),
            (Record with { Input = Frames((1f / 60f, 0f, 0, 1e9f)) }, "time scale (1,000,000,000)"),
            (Record with { Input = [0, 1, 0] }, ReplayFileException.Damaged),
        };
        foreach (var (record, names) in cases)
        {
            var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(ReplayFile.Write(record), Tables));
            Assert.Contains(names, e.Message);
        }
        // Each bound holds at its edge.
        ReplayFile.Read(ReplayFile.Write(Record with { Scale = ReplayBounds.MostScale, Checkpoints = [new(900, 1)], ReviveFrames = [1, 900] }), Tables);
        // Mode 1 is refused above when the record has a window, revive frames and scale 2, but
        // passes here without the first two and at scale 1. The check is that nothing is thrown.
        ReplayFile.Read(ReplayFile.Write(Record with { Window = null, ReviveFrames = [], Mode = 1, Scale = 1 }), Tables);
    }

    [Fact]
    public void The_frames_read_back_as_written_with_runs_lengths_charges_draws_pauses_and_scales()
    {
        const float Sixtieth = 1f / 60f;
        // Neighbouring frames differ in few fields, and two pairs are identical, so runs are
        // covered as well as each kind of change. Negative zero, a zero delta and 300 draws, more
        // than one byte can hold, are the edge values.
        var frames = new (float Delta, float Angle, bool Charge, long Draws, bool Tick, bool Late, float Scale)[]
        {
            (Sixtieth, 0f, false, 0, false, false, 1f), (Sixtieth, 0f, false, 0, false, false, 1f), (Sixtieth, 90f, false, 0, false, false, 1f),
            (Sixtieth, 90f, true, 0, false, false, 1f), (0.02f, 90f, true, 0, false, false, 0.05f), (Sixtieth, 90f, true, 3, false, false, 0.05f),
            (Sixtieth, -0f, true, 0, false, false, 1f), (0f, 12.5f, false, 300, false, false, 1f), (Sixtieth, 12.5f, false, 0, true, true, 0f),
            (Sixtieth, 12.5f, false, 0, true, true, 0f), (Sixtieth, 12.5f, false, 0, true, false, 1f), (Sixtieth, 12.5f, false, 0, false, false, 1f),
        };
        var writer = new ReplayFrameWriter();
        foreach (var f in frames) writer.Add(f.Delta, f.Angle, f.Charge, f.Draws, f.Tick, f.Late, f.Scale);
        var reader = new ReplayFrameReader(writer.ToArray());

        foreach (var f in frames)
        {
            reader.Next();
            // Angles are compared by their bits because 0f equals -0f, so a lost sign would
            // otherwise pass.
            Assert.Equal((f.Delta, BitConverter.SingleToInt32Bits(f.Angle), f.Charge, f.Draws, f.Tick, f.Late, f.Scale),
                (reader.Delta, BitConverter.SingleToInt32Bits(reader.Angle), reader.Charge, reader.Draws, reader.PausedAtTick, reader.PausedLate, reader.Scale));
        }
        // The writer counts frames added, 12 here, even where identical ones follow each other.
        Assert.Equal(frames.Length, writer.Frames);
    }

    [Fact]
    public void Window_frames_of_whole_ticks_read_back_bit_for_bit_and_five_minutes_of_them_stay_under_100_KB()
    {
        // A window's frames: whole 100 ns ticks around 1/60 s with jitter, a stall now and then, and a player who
        // steers in every frame (a held key turns the heading a little each frame) and charges in bursts.
        var random = new Random(5);
        var writer = new ReplayFrameWriter();
        var frames = new List<(float Delta, float Angle, bool Charge)>();
        var angle = 0f;
        // Five minutes at 60 frames a second is 18,000 frames.
        for (var i = 0; i < 5 * 60 * 60; i++)
        {
            // About one frame in twenty stalls for 20 to 60 ms; the others stay within 0.09 ms of
            // 1/60 s.
            var ticks = random.Next(20) == 0 ? random.Next(200_000, 600_000) : 166_667 + random.Next(-900, 900);
            var delta = (float)(ticks / 10_000_000.0);
            // 1/60 s is 166,666.67 ticks, not a whole number, so these frames check that such a
            // delta also survives bit for bit.
            if (i % 97 == 0) delta = 1f / 60f;
            angle = random.Next(4) == 0 ? angle : angle + random.Next(-60, 60) * 0.1f;
            var charge = i % 300 < 40;
            frames.Add((delta, angle, charge));
            writer.Add(delta, angle, charge, 0, false, false, 1f);
        }
        var reader = new ReplayFrameReader(writer.ToArray());
        foreach (var f in frames)
        {
            // Peeking must give the coming frame's delta without moving on, so it is read before
            // Next and compared with the same frame.
            var peek = reader.PeekDelta();
            reader.Next();
            Assert.Equal(BitConverter.SingleToInt32Bits(f.Delta), BitConverter.SingleToInt32Bits(reader.Delta));
            Assert.Equal(BitConverter.SingleToInt32Bits(f.Delta), BitConverter.SingleToInt32Bits(peek));
            Assert.Equal((f.Angle, f.Charge), (reader.Angle, reader.Charge));
        }

        var file = ReplayFile.Write(Record with { Frames = writer.Frames, Input = writer.ToArray() });
        // The limit leaves about 5.5 bytes a frame, header included.
        Assert.True(file.Length < 100_000, $"{file.Length} bytes");
    }

    [Fact]
    public void The_store_keeps_the_newest_twenty_replays()
    {
        var folder = Directory.CreateTempSubdirectory("hornfin-replays-").FullName;
        try
        {
            var clock = new ManualWallClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
            var store = new ReplayStore(folder, clock);
            var paths = new List<string>();
            // With twenty kept, this saves 23 replays with seeds 0 to 22, and the three oldest
            // must go. The clock moves a second after each save so that no two share a time.
            for (var i = 0; i < ReplayStore.Kept + 3; i++)
            {
                paths.Add(store.Save(Record with { Seed = i }));
                clock.Advance(TimeSpan.FromSeconds(1));
            }

            var kept = store.List();
            // List gives the newest first while paths runs oldest first. AsEnumerable selects the
            // LINQ Reverse; the list's own Reverse works in place and returns nothing.
            Assert.Equal(paths[^ReplayStore.Kept..].AsEnumerable().Reverse(), kept);
            Assert.Equal(ReplayStore.Kept + 2, ReplayFile.Read(File.ReadAllBytes(kept[0]), Tables).Seed);
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder stays behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Turns a replay record into one self-checking byte array and back, holding no state between
 * calls. Write lays the fields down in a fixed order, deflates the input, then fills in the total
 * length and appends the checksum. Read runs the other way in stages: magic, version, length and
 * checksum first, then Parse for the fields, then the tables' hash and ReplayBounds, so a caller
 * only gets a record that passed them all. Write and Parse carry no field tags, so their order and
 * types must change together.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Hornfin.Headless.Replays;

/// <summary>
/// The replay file: a magic, the format version, a header (game version, tables' hash, seed, mode, scale, frame
/// length, frames, how a window's match started), the body (revive choices and their frames, checkpoints, final scores and hash, the deflated input) and a
/// SHA-256 of all before it. Little-endian throughout.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read accepts this number alone, so any change to the layout in Write and Parse needs a new
    /// one; it is stored as a ushort.
    /// </summary>
    public const int FormatVersion = 4;
    public const string Extension = ".hfreplay";
    private static readonly byte[] Magic = "HFRP"u8.ToArray();
    private const int ChecksumLength = 32;
    /// <summary>
    /// Magic, version and total length, 10 bytes in all. The length is the last of them, so it sits
    /// at offset HeaderLength - 4 = 6.
    /// </summary>
    private const int HeaderLength = 4 + 2 + 4;

    /// <summary>
    /// Does not hold the record to ReplayBounds; a value out of range is written as it is and
    /// refused only when the file is read.
    /// </summary>
    public static byte[] Write(ReplayRecord record)
    {
        using var stream = new MemoryStream();
        // The inner block ends before the length and checksum are made, so that the writer has
        // flushed all it holds; leaveOpen keeps the stream usable after that.
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)FormatVersion);
            w.Write(0); // the file's length, set below
            w.Write(record.GameVersion);
            w.Write(record.TablesHash);
            w.Write(record.Seed);
            w.Write(record.Mode);
            w.Write(record.Scale);
            w.Write(record.FrameLength);
            w.Write(record.Frames);
            w.Write(record.Seconds);
            // A flag goes first because the window's fields are present only for a match played in
            // the window; Parse reads it to know whether to expect them.
            w.Write(record.Window.HasValue);
            if (record.Window is { } window)
            {
                var c = window.Clock;
                w.Write(c.Time);
                w.Write(c.DeltaTime);
                w.Write(c.RealTime);
                w.Write(c.UnscaledDeltaTime);
                w.Write(c.FixedTime);
                w.Write(c.FixedAccumulator);
                w.Write(c.TimeScale);
                w.Write(window.PlayStartFrame);
                // BinaryWriter throws on a null string, so a missing name is stored as an empty
                // one and comes back as empty, not null.
                w.Write(window.Player.Name ?? "");
                w.Write(window.Player.Country);
                w.Write(window.Player.FishSkin);
                w.Write(window.Player.HornSkin);
                w.Write((int)window.LoadPoint.Phase);
                w.Write(window.LoadPoint.Order);
                w.Write(window.LoadPoint.BetweenFrames);
                w.Write(window.PopulateFrame);
                w.Write((int)window.PopulatePoint.Phase);
                w.Write(window.PopulatePoint.Order);
                w.Write(window.PopulatePoint.BetweenFrames);
            }
            // Each array is preceded by its count, which Parse needs to size the array before
            // reading the items.
            w.Write(record.Revives.Length);
            foreach (var revive in record.Revives) w.Write(revive);
            w.Write(record.ReviveFrames.Length);
            foreach (var frame in record.ReviveFrames) w.Write(frame);
            w.Write(record.Checkpoints.Length);
            foreach (var c in record.Checkpoints)
            {
                w.Write(c.Frame);
                w.Write(c.Hash);
            }
            w.Write(record.FinalScores.Length);
            foreach (var s in record.FinalScores)
            {
                w.Write(s.FishId);
                w.Write(s.Score);
            }
            w.Write(record.FinalHash);
            var input = Deflate(record.Input);
            // Both lengths are needed: the first sizes the inflated array, the second says how
            // many packed bytes follow.
            w.Write(record.Input.Length);
            w.Write(input.Length);
            w.Write(input);
        }
        // Set before hashing, so the checksum covers the length too. It counts the checksum still
        // to come: with 1000 bytes written so far, 1032 goes in at offset 6.
        BitConverter.TryWriteBytes(stream.GetBuffer().AsSpan(HeaderLength - 4), (int)stream.Length + ChecksumLength);
        stream.Write(SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        return stream.ToArray();
    }

    /// <summary>
    /// Reads a replay made for these tables whose every value is one a match gives (<see cref="ReplayBounds"/>);
    /// anything else is a <see cref="ReplayFileException"/> saying why.
    /// </summary>
    public static ReplayRecord Read(ReadOnlySpan<byte> bytes, ulong tablesHash)
    {
        // Needs six bytes, so the version can be read right after the magic without running past
        // the end.
        if (bytes.Length < Magic.Length + 2 || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFileException(ReplayFileException.NotAReplay);
        var version = BitConverter.ToUInt16(bytes[Magic.Length..]);
        if (version != FormatVersion) throw new ReplayFileException(ReplayFileException.OtherFormat(version));
        // A file cut short is told apart from one changed in place by the length it says it has.
        if (bytes.Length < HeaderLength || bytes.Length < BitConverter.ToInt32(bytes[(HeaderLength - 4)..]))
            throw new ReplayFileException(ReplayFileException.Truncated);
        // Here the file is at least as long as it says, so this catches extra bytes at the end,
        // and a stated length too small to hold a header and a checksum (under 42 bytes).
        if (bytes.Length != BitConverter.ToInt32(bytes[(HeaderLength - 4)..]) || bytes.Length < HeaderLength + ChecksumLength)
            throw new ReplayFileException(ReplayFileException.Damaged);
        var body = bytes[..^ChecksumLength];
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes[^ChecksumLength..]))
            throw new ReplayFileException(ReplayFileException.Damaged);

        ReplayRecord record;
        // Parse's own ReplayFileException for the input length is not in the filter below, so it
        // passes through with its more exact message.
        try
        {
            record = Parse(body.ToArray());
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentException or OverflowException or IOException)
        {
            // The checksum held, so the writer itself was wrong or another program made the file.
            throw new ReplayFileException(ReplayFileException.Damaged);
        }
        // Comes before the bounds check, so a replay made with other tables is reported as that
        // even if its values are also out of bounds.
        if (record.TablesHash != tablesHash) throw new ReplayFileException(ReplayFileException.OtherTables(record.GameVersion));
        ReplayBounds.Check(record);
        return record;
    }

    /// <summary>
    /// Reads the fields in exactly the order Write put them. It checks only what is needed to size
    /// arrays and end cleanly; ranges of the values are left to ReplayBounds.
    /// </summary>
    private static ReplayRecord Parse(byte[] body)
    {
        using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        r.ReadBytes(HeaderLength);
        var gameVersion = r.ReadString();
        var tablesHash = r.ReadUInt64();
        var seed = r.ReadInt32();
        var mode = r.ReadInt32();
        var scale = r.ReadInt32();
        var frameLength = r.ReadSingle();
        var frames = r.ReadInt32();
        var seconds = r.ReadSingle();
        ReplayWindowStart? window = null;
        if (r.ReadBoolean())
        {
            // Arguments are evaluated left to right, so these reads follow Write's order; the
            // third is a double, the rest are singles. Swapping two would shift or mix up the
            // values after them.
            var clock = new Engine.Time.ClockState(r.ReadSingle(), r.ReadSingle(), r.ReadDouble(), r.ReadSingle(), r.ReadSingle(),
                r.ReadSingle(), r.ReadSingle());
            window = new ReplayWindowStart(clock, r.ReadInt32(), new ReplayPlayer(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()),
                new ReplayLoadPoint((Engine.Core.FramePhase)r.ReadInt32(), r.ReadInt32(), r.ReadBoolean()),
                r.ReadInt32(), new ReplayLoadPoint((Engine.Core.FramePhase)r.ReadInt32(), r.ReadInt32(), r.ReadBoolean()));
        }
        // The limits here and below are the body's length divided by an item's size, so a false
        // count cannot ask for a huge array. A body of 1000 bytes allows at most 250 revive
        // frames, 83 checkpoints (12 bytes each) or 125 scores.
        var revives = new bool[Count(r, body.Length)];
        for (var i = 0; i < revives.Length; i++) revives[i] = r.ReadBoolean();
        var reviveFrames = new int[Count(r, body.Length / 4)];
        for (var i = 0; i < reviveFrames.Length; i++) reviveFrames[i] = r.ReadInt32();
        var checkpoints = new ReplayCheckpoint[Count(r, body.Length / 12)];
        for (var i = 0; i < checkpoints.Length; i++) checkpoints[i] = new ReplayCheckpoint(r.ReadInt32(), r.ReadUInt64());
        var scores = new ReplayScore[Count(r, body.Length / 8)];
        for (var i = 0; i < scores.Length; i++) scores[i] = new ReplayScore(r.ReadInt32(), r.ReadInt32());
        var finalHash = r.ReadUInt64();
        var inputLength = r.ReadInt32();
        var packed = r.ReadBytes(Count(r, body.Length));
        // The packed input is the last field, so bytes left after it mean the layout was not the
        // expected one.
        if (r.BaseStream.Position != body.Length || inputLength < 0) throw new InvalidDataException();
        // Must come before Inflate, which allocates an array of this length at once; a small
        // packed input can claim a very large one.
        if (inputLength > ReplayBounds.MostInputBytes)
            throw new ReplayFileException(ReplayFileException.OutOfBounds("input length", inputLength.ToString(System.Globalization.CultureInfo.InvariantCulture),
                $"0–{ReplayBounds.MostInputBytes} bytes"));
        return new ReplayRecord
        {
            GameVersion = gameVersion,
            TablesHash = tablesHash,
            Seed = seed,
            Mode = mode,
            Scale = scale,
            FrameLength = frameLength,
            Frames = frames,
            Seconds = seconds,
            Input = Inflate(packed, inputLength),
            Revives = revives,
            ReviveFrames = reviveFrames,
            Window = window,
            Checkpoints = checkpoints,
            FinalScores = scores,
            FinalHash = finalHash,
        };
    }

    /// <summary>
    /// Reads an array's count and throws if it is negative or above the given limit, which Read
    /// reports as a damaged file.
    /// </summary>
    private static int Count(BinaryReader r, int most)
    {
        var count = r.ReadInt32();
        return count >= 0 && count <= most ? count : throw new InvalidDataException();
    }

    private static byte[] Deflate(byte[] data)
    {
        using var output = new MemoryStream();
        // The deflate stream writes its last block when disposed, so it has to close before the
        // output is copied.
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(data);
        return output.ToArray();
    }

    /// <summary>
    /// The data must inflate to exactly the given length: too little makes ReadExactly throw, and
    /// one byte more is caught by the read after it. Both reach Read as a damaged file.
    /// </summary>
    private static byte[] Inflate(byte[] packed, int length)
    {
        var data = new byte[length];
        using var inflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        inflate.ReadExactly(data);
        if (inflate.ReadByte() != -1) throw new InvalidDataException();
        return data;
    }
}

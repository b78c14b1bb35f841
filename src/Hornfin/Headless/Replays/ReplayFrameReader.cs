/*
 * Decodes the input stream as alternating run lengths and changes: a varint says how many frames
 * repeat the current values, then a flags byte and the new values follow. The constructor reads
 * the first run, and each Next either uses up one repeat or decodes a change and the run after it.
 * The starting values (zero, and 1 for the scale) must equal the writer's, since only differences
 * are stored.
 */
namespace Hornfin.Headless.Replays;

/// <summary>Reads back what <see cref="ReplayFrameWriter"/> wrote, one frame at a time.</summary>
public sealed class ReplayFrameReader
{
    private readonly byte[] _data;
    private int _position;
    /// <summary>
    /// Repeats left before the next change; long.MaxValue once the data is used up, as the writer
    /// does not store the trailing run.
    /// </summary>
    private long _same;
    /// <summary>
    /// Base for the next tick difference. Going from 166667 to 166670 ticks is +3, zigzagged to 6
    /// in one byte.
    /// </summary>
    private long _ticks;

    public ReplayFrameReader(byte[] data)
    {
        _data = data;
        _same = _data.Length > 0 ? (long)ReadVarint() : long.MaxValue;
    }

    /// <summary>The frame's real length in seconds.</summary>
    public float Delta { get; private set; }

    public float Angle { get; private set; }
    public bool Charge { get; private set; }

    /// <summary>The match stood paused at its tick, and at its late tick.</summary>
    public bool PausedAtTick { get; private set; }
    public bool PausedLate { get; private set; }

    /// <summary>The time scale the frame ended with.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Random values the recorded controller drew in this frame.</summary>
    public long Draws { get; private set; }

    /// <summary>The real length of the next frame, without moving to it.</summary>
    public float PeekDelta()
    {
        // With no repeats left, _position stands on the next flags byte. Data cut short here
        // yields the current length; Next is what throws.
        if (_same > 0 || _position >= _data.Length) return Delta;
        var flags = _data[_position];
        if ((flags & ReplayFrameWriter.DeltaChanged) == 0) return Delta;
        if ((flags & ReplayFrameWriter.DeltaInTicks) != 0)
        {
            var (change, _) = PeekVarint(_position + 1);
            return FrameTicks.Seconds(_ticks + FrameTicks.UnZigZag(change));
        }
        return _position + 5 <= _data.Length ? BitConverter.Int32BitsToSingle(BitConverter.ToInt32(_data, _position + 1)) : Delta;
    }

    private (ulong Value, int End) PeekVarint(int at)
    {
        ulong value = 0;
        for (var shift = 0; shift < 64 && at < _data.Length; shift += 7)
        {
            var b = _data[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return (value, at);
        }
        return (0, at);
    }

    /// <summary>Moves to the next frame; past the last change every frame repeats it.</summary>
    public void Next()
    {
        // A frame with draws is never folded into a run, so a repeated frame has none.
        Draws = 0;
        if (_same > 0)
        {
            _same--;
            return;
        }
        var flags = Read();
        if ((flags & ReplayFrameWriter.DeltaInTicks) != 0)
        {
            _ticks += FrameTicks.UnZigZag(ReadVarint());
            Delta = FrameTicks.Seconds(_ticks);
        }
        else if ((flags & ReplayFrameWriter.DeltaChanged) != 0)
        {
            Delta = ReadSingle();
            _ticks = FrameTicks.Of(Delta);
        }
        // Values follow in the writer's order: delta, angle, scale, draws. Charge and the pause
        // bits are states, not change marks, so they are set from every flags byte.
        if ((flags & ReplayFrameWriter.AngleChanged) != 0) Angle = ReadSingle();
        if ((flags & ReplayFrameWriter.ScaleChanged) != 0) Scale = ReadSingle();
        Charge = (flags & ReplayFrameWriter.Charging) != 0;
        PausedAtTick = (flags & ReplayFrameWriter.PausedAtTick) != 0;
        PausedLate = (flags & ReplayFrameWriter.PausedLate) != 0;
        if ((flags & ReplayFrameWriter.HasDraws) != 0) Draws = (long)ReadVarint();
        _same = _position < _data.Length ? (long)ReadVarint() : long.MaxValue;
    }

    private float ReadSingle()
    {
        if (_position + 4 > _data.Length) throw new ReplayFileException(ReplayFileException.Damaged);
        var value = BitConverter.Int32BitsToSingle(BitConverter.ToInt32(_data, _position));
        _position += 4;
        return value;
    }

    private byte Read() =>
        _position < _data.Length ? _data[_position++] : throw new ReplayFileException(ReplayFileException.Damaged);

    /// <summary>
    /// Seven bits a byte, lowest first, with the high bit meaning more follows: AC 02 is 44 + (2
    /// &lt;&lt; 7) = 300. Ten bytes without an end are refused.
    /// </summary>
    private ulong ReadVarint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Read();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new ReplayFileException(ReplayFileException.Damaged);
    }
}

namespace Hornfin.Headless.Replays;

/// <summary>
/// The player's input frame by frame, run-length coded: a frame like the one before only lengthens the run; a
/// change writes the run's length, what changed and the new values. Writes into a buffer sized for a long match,
/// so a frame allocates nothing.
/// </summary>
public sealed class ReplayFrameWriter
{
    internal const byte AngleChanged = 1;
    internal const byte Charging = 2;
    internal const byte HasDraws = 4;
    internal const byte DeltaChanged = 8;
    internal const byte PausedAtTick = 16;
    internal const byte PausedLate = 32;
    internal const byte ScaleChanged = 64;
    internal const byte DeltaInTicks = 128;

    // Room for a quarter of an hour at sixty frames of changing input before the buffer grows.
    private byte[] _buffer = new byte[384 * 1024];
    private int _length;
    private int _run;
    private float _delta;
    private long _ticks;
    private float _angle;
    private bool _charge;
    private bool _pausedTick;
    private bool _pausedLate;
    private float _scale = 1f;

    public int Frames { get; private set; }

    /// <summary>
    /// One frame: its real length (the window's frames vary), the target angle and charge the player's fish swam by,
    /// and the random values its controller drew.
    /// </summary>
    public void Add(float delta, float angle, bool charge, long draws) => Add(delta, angle, charge, draws, false, false, 1f);

    /// <summary>
    /// One frame of a match in the window: also whether the match stood paused at its tick and at its late tick
    /// (the pause menu opens and closes between them), and the time scale the frame ended with.
    /// </summary>
    public void Add(float delta, float angle, bool charge, long draws, bool pausedAtTick, bool pausedLate, float scale)
    {
        Frames++;
        var deltaChanged = BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(_delta);
        var angleChanged = BitConverter.SingleToInt32Bits(angle) != BitConverter.SingleToInt32Bits(_angle);
        var scaleChanged = BitConverter.SingleToInt32Bits(scale) != BitConverter.SingleToInt32Bits(_scale);
        if (!deltaChanged && !angleChanged && !scaleChanged && charge == _charge && draws == 0 && pausedAtTick == _pausedTick
            && pausedLate == _pausedLate)
        {
            _run++;
            return;
        }
        Ensure(5 + 1 + 10 + 4 + 4 + 10);
        WriteVarint((ulong)_run);
        _run = 0;
        var ticks = FrameTicks.Of(delta);
        var inTicks = deltaChanged && FrameTicks.Seconds(ticks) is var back && BitConverter.SingleToInt32Bits(back) == BitConverter.SingleToInt32Bits(delta);
        _buffer[_length++] = (byte)((angleChanged ? AngleChanged : 0) | (charge ? Charging : 0) | (draws != 0 ? HasDraws : 0)
            | (deltaChanged ? DeltaChanged : 0) | (pausedAtTick ? PausedAtTick : 0) | (pausedLate ? PausedLate : 0)
            | (scaleChanged ? ScaleChanged : 0) | (inTicks ? DeltaInTicks : 0));
        if (inTicks) WriteVarint(FrameTicks.ZigZag(ticks - _ticks));
        else if (deltaChanged) WriteSingle(delta);
        if (deltaChanged) _ticks = ticks;
        if (angleChanged) WriteSingle(angle);
        if (scaleChanged) WriteSingle(scale);
        if (draws != 0) WriteVarint((ulong)draws);
        _delta = delta;
        _angle = angle;
        _charge = charge;
        _pausedTick = pausedAtTick;
        _pausedLate = pausedLate;
        _scale = scale;
    }

    /// <summary>The coded frames so far; the trailing run is implied by <see cref="Frames"/>.</summary>
    public byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    private void WriteSingle(float value)
    {
        BitConverter.TryWriteBytes(_buffer.AsSpan(_length), BitConverter.SingleToInt32Bits(value));
        _length += 4;
    }

    private void WriteVarint(ulong value)
    {
        while (value >= 0x80)
        {
            _buffer[_length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _buffer[_length++] = (byte)value;
    }

    private void Ensure(int bytes)
    {
        if (_length + bytes > _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
    }
}

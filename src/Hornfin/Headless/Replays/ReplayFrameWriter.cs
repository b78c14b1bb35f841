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

    // Room for a quarter of an hour at sixty frames of changing input before the buffer grows.
    private byte[] _buffer = new byte[384 * 1024];
    private int _length;
    private int _run;
    private float _angle;
    private bool _charge;

    public int Frames { get; private set; }

    /// <summary>One frame: the target angle and charge the player's fish swam by, and the random values its controller drew.</summary>
    public void Add(float angle, bool charge, long draws)
    {
        Frames++;
        var angleChanged = BitConverter.SingleToInt32Bits(angle) != BitConverter.SingleToInt32Bits(_angle);
        if (!angleChanged && charge == _charge && draws == 0)
        {
            _run++;
            return;
        }
        Ensure(1 + 5 + 1 + 4 + 10);
        WriteVarint((ulong)_run);
        _run = 0;
        _buffer[_length++] = (byte)((angleChanged ? AngleChanged : 0) | (charge ? Charging : 0) | (draws != 0 ? HasDraws : 0));
        if (angleChanged)
        {
            BitConverter.TryWriteBytes(_buffer.AsSpan(_length), BitConverter.SingleToInt32Bits(angle));
            _length += 4;
        }
        if (draws != 0) WriteVarint((ulong)draws);
        _angle = angle;
        _charge = charge;
    }

    /// <summary>The coded frames so far; the trailing run is implied by <see cref="Frames"/>.</summary>
    public byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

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

using NVorbis;

namespace Hornfin.Desktop.Audio;

/// <summary>Decodes OGG Vorbis bytes to interleaved 16-bit PCM.</summary>
internal static class OggDecoder
{
    /// <summary>Clips longer than this are streamed while they play instead of decoded whole.</summary>
    public static readonly TimeSpan StreamThreshold = TimeSpan.FromSeconds(8);

    public static (int SampleRate, int Channels, TimeSpan Length) Probe(byte[] data)
    {
        using var reader = Open(data);
        return (reader.SampleRate, reader.Channels, reader.TotalTime);
    }

    public static PcmClipData DecodeAll(string name, byte[] data)
    {
        using var reader = Open(data);
        var floats = new float[4096 * reader.Channels];
        using var pcm = new MemoryStream(capacity: (int)Math.Min(int.MaxValue, reader.TotalSamples * reader.Channels * 2));
        var bytes = new byte[floats.Length * 2];
        int read;
        while ((read = reader.ReadSamples(floats, 0, floats.Length)) > 0)
        {
            ToPcm16(floats, read, bytes);
            pcm.Write(bytes, 0, read * 2);
        }
        return new PcmClipData(name, pcm.ToArray(), reader.SampleRate, reader.Channels);
    }

    public static VorbisReader Open(byte[] data)
    {
        try
        {
            return new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("Not a readable OGG Vorbis file: " + e.Message, e);
        }
    }

    /// <summary>Converts <paramref name="count"/> float samples to little-endian 16-bit PCM.</summary>
    public static void ToPcm16(float[] samples, int count, byte[] destination)
    {
        for (var i = 0; i < count; i++)
        {
            var value = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            destination[2 * i] = (byte)value;
            destination[2 * i + 1] = (byte)(value >> 8);
        }
    }
}

/// <summary>A clip decoded to 16-bit PCM, ready to hand to the audio output.</summary>
internal sealed record PcmClipData(string Name, byte[] Pcm, int SampleRate, int Channels);

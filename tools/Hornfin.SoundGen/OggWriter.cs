using OggVorbisEncoder;

namespace Hornfin.SoundGen;

/// <summary>Encodes mono float samples as an Ogg Vorbis file (the same signal on every channel).</summary>
internal static class OggWriter
{
    /// <summary>Samples at the start of the stream that a decoder drops (the encoder's first half block).</summary>
    public const int Priming = 1024;

    /// <summary>
    /// Encodes <paramref name="samples"/> behind <see cref="Priming"/> samples that decoders discard, so the
    /// decoded sound starts with its first sample and a loop keeps its exact length. A loop is primed with its
    /// own tail, so the encoder sees it continue into its start; anything else with silence.
    /// </summary>
    public static byte[] Encode(float[] samples, int sampleRate, float quality = 0.5f, int channels = 2, bool loop = false)
    {
        var primed = new float[Priming + samples.Length];
        if (loop && samples.Length >= Priming) Array.Copy(samples, samples.Length - Priming, primed, 0, Priming);
        Array.Copy(samples, 0, primed, Priming, samples.Length);
        samples = primed;
        using var output = new MemoryStream();
        var info = VorbisInfo.InitVariableBitRate(channels, sampleRate, quality);
        // A fixed serial keeps the output byte-identical from run to run.
        var stream = new OggStream(0x486F726E);

        var comments = new Comments();
        comments.AddTag("TITLE", "Hornfin");
        stream.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        stream.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(comments));
        stream.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        Flush(stream, output, force: true);

        var state = ProcessingState.Create(info);
        const int chunk = 1024;
        var buffer = new float[channels][];
        for (var c = 0; c < channels; c++) buffer[c] = new float[chunk];
        for (var offset = 0; offset < samples.Length; offset += chunk)
        {
            var count = Math.Min(chunk, samples.Length - offset);
            for (var c = 0; c < channels; c++) Array.Copy(samples, offset, buffer[c], 0, count);
            state.WriteData(buffer, count, 0);
            Drain(state, stream, output);
        }
        state.WriteEndOfStream();
        Drain(state, stream, output);
        Flush(stream, output, force: true);
        return output.ToArray();
    }

    private static void Drain(ProcessingState state, OggStream stream, Stream output)
    {
        while (!stream.Finished && state.PacketOut(out var packet))
        {
            stream.PacketIn(packet);
            Flush(stream, output, force: false);
        }
    }

    private static void Flush(OggStream stream, Stream output, bool force)
    {
        while (stream.PageOut(out var page, force))
        {
            output.Write(page.Header, 0, page.Header.Length);
            output.Write(page.Body, 0, page.Body.Length);
        }
    }
}

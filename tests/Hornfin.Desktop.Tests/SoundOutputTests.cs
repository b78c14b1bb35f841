/*
 * Runs a short match with OpenAL Soft told to write a WAV file in place of playing to a device,
 * then looks for a loud enough sample in that file. The configuration reaches the child process
 * through an environment variable. Peak walks the file's chunks itself and handles both sample
 * formats.
 */
using System.Buffers.Binary;

namespace Hornfin.Desktop.Tests;

/// <summary>Plays a match with the audio library writing its output to a file, and checks that sound came out.</summary>
public class SoundOutputTests
{
    [SkippableFact]
    public void A_match_plays_its_music_through_the_real_audio_output()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window test.");
        Skip.IfNot(OperatingSystem.IsLinux(), "The audio library's file-writing backend is configured here for Linux.");
        var folder = Directory.CreateTempSubdirectory("hornfin-sound-");
        try
        {
            var wav = Path.Combine(folder.FullName, "out.wav");
            var config = Path.Combine(folder.FullName, "alsoft.conf");
            // The wave driver is the only one listed, so a machine without a sound card can run
            // the test.
            File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
            var environment = new Dictionary<string, string> { ["ALSOFT_CONF"] = config };
            var (exitCode, output) = DesktopProgram.Run(folder.FullName, environment, "--mode", "2", "--frames", "180");

            Assert.True(exitCode == 0, output);
            Assert.True(File.Exists(wav), "the audio output wrote nothing\n" + output);
            // Samples are scaled to 1, so 0.05 is five percent of full scale.
            Assert.True(Peak(File.ReadAllBytes(wav)) > 0.05f, "the output is silent");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The loudest sample of a RIFF file of 16-bit integer or 32-bit float samples.</summary>
    private static float Peak(byte[] file)
    {
        var bits = 16;
        // The chunks begin after the 12 byte RIFF header; each has a four letter name, a four byte
        // size and then its content.
        for (var i = 12; i + 8 <= file.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(file, i, 4);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(i + 4));
            // The bits per sample stand 14 bytes into the format chunk, which has to come before
            // the data for the right branch to be chosen.
            if (id == "fmt ") bits = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(i + 8 + 14));
            if (id == "data")
            {
                // The stated size is capped at the bytes present, so a data chunk that claims more
                // than the file holds is still read.
                var data = file.AsSpan(i + 8, Math.Min(size, file.Length - i - 8));
                var peak = 0f;
                if (bits == 32)
                    for (var k = 0; k + 4 <= data.Length; k += 4) peak = MathF.Max(peak, MathF.Abs(BinaryPrimitives.ReadSingleLittleEndian(data[k..])));
                else
                    for (var k = 0; k + 2 <= data.Length; k += 2) peak = MathF.Max(peak, MathF.Abs(BinaryPrimitives.ReadInt16LittleEndian(data[k..]) / 32768f));
                return peak;
            }
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            i += 8 + size + (size & 1);
        }
        // Without a data chunk the result is 0, which the caller reports as silence.
        return 0f;
    }
}

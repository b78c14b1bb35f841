/*
 * Decodes the sound files copied beside the test binaries and measures their samples. The effects
 * test takes its file names from the sound table, so a new row is covered without a change here;
 * the music test checks length, loop seam and loudness by section. Two smaller tests cover the
 * refusal of broken data and the conversion of playback rate to octaves.
 */
using Hornfin.Desktop.Audio;

namespace Hornfin.Desktop.Tests;

public class ShippedSoundTests
{
    private static readonly string SoundFolder = Path.Combine(AppContext.BaseDirectory, "Assets", "GameMain", "NResources", "Sounds");
    private static readonly string SoundTable = Path.Combine(AppContext.BaseDirectory, "Assets", "GameMain", "NResources", "DataTables", "Txt", "SoundInfo.txt");

    [Fact]
    public void Every_sound_of_the_table_ships_as_audible_ogg()
    {
        // Rows are tab separated with the asset name in the fourth column, perhaps in quotes;
        // empty lines and lines starting with # are skipped.
        var assetNames = File.ReadLines(SoundTable)
            .Where(line => !line.StartsWith('#') && line.Length > 0)
            .Select(line => line.Split('\t')[3].Trim('"'))
            .ToList();
        Assert.NotEmpty(assetNames);
        foreach (var name in assetNames)
        {
            var path = Path.Combine(SoundFolder, name + ".ogg");
            Assert.True(File.Exists(path), "missing sound " + path);
            var clip = OggDecoder.DecodeAll(name, File.ReadAllBytes(path));
            Assert.Equal(44100, clip.SampleRate);
            var peak = 0;
            // Joins two little-endian bytes into a signed sample: 0x00, 0x80 gives -32768. The
            // cast to int comes before Math.Abs, which throws for the smallest short.
            for (var i = 0; i + 1 < clip.Pcm.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)(short)(clip.Pcm[i] | clip.Pcm[i + 1] << 8)));
            // The peak must exceed 8191, a quarter of full scale.
            Assert.True(peak > short.MaxValue / 4, $"{name} is nearly silent (peak {peak})");
        }
    }

    [Theory]
    [InlineData("music_1_sea", 120, 7, 2.0)]  // the match: two minutes in seven sections, a loud chase and a quiet break
    [InlineData("music_2_home", 60, 3, 1.0)]
    public void Music_tracks_are_long_vary_between_sections_and_loop_without_a_click(string name, int seconds, int sections, double contrast)
    {
        var clip = OggDecoder.DecodeAll(name, File.ReadAllBytes(Path.Combine(SoundFolder, name + ".ogg")));
        // One entry per frame: two bytes per sample, divided among the channels. The loop below
        // reads only the first channel.
        var samples = new float[clip.Pcm.Length / 2 / clip.Channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)(clip.Pcm[i * 2 * clip.Channels] | clip.Pcm[i * 2 * clip.Channels + 1] << 8) / 32768f;
        Assert.True(samples.Length >= seconds * clip.SampleRate, $"{name} lasts {samples.Length / (double)clip.SampleRate:0.0} s");

        // A loop that jumps at its seam clicks: the step from the last sample to the first is an ordinary one.
        var steps = new List<float>();
        for (var i = 1; i < samples.Length; i++) steps.Add(MathF.Abs(samples[i] - samples[i - 1]));
        steps.Sort();
        // The step that 99.9 % of neighbouring samples do not exceed. Using it instead of the
        // largest step keeps a few sharp jumps inside the track from excusing a click at the seam.
        var usual = steps[(int)(steps.Count * 0.999)];
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= usual, $"seam step {MathF.Abs(samples[0] - samples[^1])}, 99.9 % of steps within {usual}");

        // The loudest section and the quietest differ when the sections contrast.
        var slices = Enumerable.Range(0, sections).Select(k =>
        {
            // Multiplying before dividing spreads the remainder, so the slices meet without gaps
            // and the last one ends at the final sample.
            var from = samples.Length * k / sections;
            var to = samples.Length * (k + 1) / sections;
            var sum = 0.0;
            for (var i = from; i < to; i++) sum += samples[i] * samples[i];
            // The root mean square, which reflects a whole section where a peak would reflect one
            // sample. With contrast 2, a quietest slice of 0.05 needs a loudest of at least 0.10.
            return Math.Sqrt(sum / (to - from));
        }).ToList();
        Assert.True(slices.Max() >= slices.Min() * contrast, $"{name} slice loudness {string.Join(", ", slices.Select(v => v.ToString("0.000")))}");
    }

    [Fact]
    public void Broken_ogg_data_is_refused_with_a_clear_error()
    {
        var error = Assert.Throws<InvalidDataException>(() => OggDecoder.DecodeAll("broken", [1, 2, 3, 4, 5]));
        Assert.Contains("OGG", error.Message);
    }

    /// <summary>
    /// Octaves are the base 2 logarithm of the rate, held within -1 to 1: rate 8 would be 3 and
    /// becomes 1, and rate 0, which has no logarithm, becomes -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(8f, 1f)]
    [InlineData(0f, -1f)]
    public void Playback_rate_maps_to_octaves_within_the_output_range(float rate, float octaves) =>
        Assert.Equal(octaves, PitchMath.ToOctaves(rate), 4);
}

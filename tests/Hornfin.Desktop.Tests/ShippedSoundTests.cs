using Hornfin.Desktop.Audio;

namespace Hornfin.Desktop.Tests;

public class ShippedSoundTests
{
    private static readonly string SoundFolder = Path.Combine(AppContext.BaseDirectory, "Assets", "GameMain", "NResources", "Sounds");
    private static readonly string SoundTable = Path.Combine(AppContext.BaseDirectory, "Assets", "GameMain", "NResources", "DataTables", "Txt", "SoundInfo.txt");

    [Fact]
    public void Every_sound_of_the_table_ships_as_audible_ogg()
    {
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
            for (var i = 0; i + 1 < clip.Pcm.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)(short)(clip.Pcm[i] | clip.Pcm[i + 1] << 8)));
            Assert.True(peak > short.MaxValue / 4, $"{name} is nearly silent (peak {peak})");
        }
    }

    [Fact]
    public void Broken_ogg_data_is_refused_with_a_clear_error()
    {
        var error = Assert.Throws<InvalidDataException>(() => OggDecoder.DecodeAll("broken", [1, 2, 3, 4, 5]));
        Assert.Contains("OGG", error.Message);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(8f, 1f)]
    [InlineData(0f, -1f)]
    public void Playback_rate_maps_to_octaves_within_the_output_range(float rate, float octaves) =>
        Assert.Equal(octaves, PitchMath.ToOctaves(rate), 4);
}

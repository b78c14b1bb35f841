namespace Hornfin.Engine.Sound;

/// <summary>
/// An audio device for tests: remembers every call as a line ("play 1", "volume 1 0.5") and the state of each
/// voice, and lets a test end a voice as if its clip had played out. Voices are numbered from 1.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly object _gate = new();
    private readonly List<string> _calls = new();
    private readonly List<RecordedVoice> _voices = new();

    /// <summary>Formats whose clips fail to decode, to test load failures.</summary>
    public HashSet<string> BrokenFormats { get; } = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyList<string> Calls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    public IReadOnlyList<RecordedVoice> Voices
    {
        get { lock (_gate) return _voices.ToArray(); }
    }

    /// <summary>The voice made for the <paramref name="number"/>th CreateVoice call (from 1).</summary>
    public RecordedVoice Voice(int number) => Voices[number - 1];

    public void ClearCalls()
    {
        lock (_gate) _calls.Clear();
    }

    public IAudioClip LoadClip(string name, byte[] data, string format)
    {
        Record($"load {name} {format} {data.Length}");
        if (BrokenFormats.Contains(format)) throw new InvalidDataException($"Can not decode '{name}' as {format}.");
        return new RecordedClip(name);
    }

    public IAudioVoice CreateVoice(IAudioClip clip)
    {
        lock (_gate)
        {
            var voice = new RecordedVoice(this, _voices.Count + 1, clip.Name);
            _voices.Add(voice);
            _calls.Add($"voice {voice.Number} {clip.Name}");
            return voice;
        }
    }

    internal void Record(string line)
    {
        lock (_gate) _calls.Add(line);
    }

    private sealed class RecordedClip(string name) : IAudioClip
    {
        public string Name { get; } = name;
        public void Dispose() { }
    }
}

namespace Hornfin.Engine.Sound;

/// <summary>
/// A named set of sounds that share a volume, a mute switch and a number of voices ("Music", "Sound").
/// Changing the volume or the mute reaches the playing voices at once.
/// </summary>
public sealed class SoundGroup
{
    private readonly SoundManager _owner;
    private float _volume = 1f;
    private bool _mute;

    internal SoundGroup(SoundManager owner, string name, int maxVoices, bool avoidBeingReplacedBySamePriority)
    {
        _owner = owner;
        Name = name;
        MaxVoices = maxVoices;
        AvoidBeingReplacedBySamePriority = avoidBeingReplacedBySamePriority;
    }

    public string Name { get; }

    /// <summary>How many sounds of this group may sound at once.</summary>
    public int MaxVoices { get; }

    /// <summary>When full, a new sound of equal priority is refused instead of taking the oldest one's voice.</summary>
    public bool AvoidBeingReplacedBySamePriority { get; }

    /// <summary>Group volume in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _volume) return;
            _volume = clamped;
            _owner.RefreshVolumes(this);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            _owner.RefreshVolumes(this);
        }
    }

    /// <summary>Sounds of this group that hold a voice now.</summary>
    public int PlayingCount => Playing.Count;

    internal readonly List<PlayingSound> Playing = new();

    internal float Gain => _mute ? 0f : _volume;
}

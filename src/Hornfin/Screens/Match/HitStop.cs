using Hornfin.Engine.Time;

namespace Hornfin.Screens.Match;

/// <summary>
/// A brief near-freeze of game time when the player's fish kills, so the blow lands. It only ever replaces
/// normal speed: a slow motion already running (the player's death) is left alone, and it gives back normal
/// speed only if nothing else changed the scale meanwhile.
/// </summary>
public sealed class HitStop
{
    public const float Scale = 0.05f;
    public const float Seconds = 0.08f;

    private float _left;

    public bool Running => _left > 0f;

    public void Start(EngineClock clock)
    {
        if (clock.TimeScale != 1f && !Running) return;
        clock.TimeScale = Scale;
        _left = Seconds;
    }

    /// <summary>Counts down on the real clock.</summary>
    public void Step(EngineClock clock, float realDelta)
    {
        if (_left <= 0f) return;
        _left -= realDelta;
        if (_left > 0f) return;
        End(clock);
    }

    public void End(EngineClock clock)
    {
        if (clock.TimeScale == Scale) clock.TimeScale = 1f;
        _left = 0f;
    }
}

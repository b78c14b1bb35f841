using System.Numerics;

namespace Hornfin.Match;

/// <summary>The shown body of a fish, as the match rules drive it. Absent in a headless run.</summary>
public interface IFishBody
{
    Vector2 Position { get; }

    /// <summary>Heading in degrees.</summary>
    float Rotation { get; }

    void RefreshCharge();
    void OnDead();

    /// <summary>Adds the newest kill trophy, or redraws all of them when <paramref name="all"/>.</summary>
    void RefreshHead(bool all);

    /// <summary>Shows the horn of the fish's level, growing it when <paramref name="upgrade"/>.</summary>
    void SetHorn(bool upgrade);

    /// <summary>Spawn protection begins: no horn, body on the default collision layer.</summary>
    void BeginGhost();

    /// <summary>Spawn protection runs: the body blinks until the buff's time is up, then is restored.</summary>
    void StartGhostBlink(FishBuffDataBase buff);

    /// <summary>Shows an effect attached to the body; returns its entity id.</summary>
    int ShowEffect(int effectId, float scale);

    /// <summary>Hides an effect shown by <see cref="ShowEffect"/>, fading it out.</summary>
    void HideEffect(int effectEntityId);
}

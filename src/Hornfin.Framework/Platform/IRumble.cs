namespace Hornfin.Framework.Platform;

/// <summary>Gamepad rumble, implemented by the desktop host.</summary>
public interface IRumble
{
    /// <summary>True while a gamepad that can rumble is connected.</summary>
    bool HasGamepad { get; }

    /// <summary>Rumbles at <paramref name="intensity"/> (0..1) for <paramref name="seconds"/> of real time.</summary>
    void Rumble(float intensity, float seconds);
}

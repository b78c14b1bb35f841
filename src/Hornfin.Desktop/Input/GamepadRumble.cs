using Hornfin.Framework.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Hornfin.Desktop.Input;

/// <summary>
/// Vibration on the first gamepad. A rumble runs for its length of real time and is stopped by the host's
/// per-frame tick, so a short buzz never keeps going if the next frame is late.
/// </summary>
internal sealed class GamepadRumble : IRumble
{
    private double _stopAt = double.NegativeInfinity;
    private double _now;

    public bool HasGamepad => GamePad.GetCapabilities(PlayerIndex.One) is { IsConnected: true, HasLeftVibrationMotor: true };

    public void Rumble(float intensity, float seconds)
    {
        if (!HasGamepad || seconds <= 0f) return;
        intensity = Math.Clamp(intensity, 0f, 1f);
        if (GamePad.SetVibration(PlayerIndex.One, intensity, intensity)) _stopAt = _now + seconds;
    }

    /// <summary>Advances the real clock and ends a rumble whose time is up.</summary>
    public void Tick(double realSecondsSinceStart)
    {
        _now = realSecondsSinceStart;
        if (_stopAt > _now || double.IsNegativeInfinity(_stopAt)) return;
        GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
        _stopAt = double.NegativeInfinity;
    }
}

namespace Hornfin.Framework.Platform;

/// <summary>How a vibration strength (1 light … 3 strong) feels on a gamepad.</summary>
public readonly record struct VibrationPattern(float Intensity, float Seconds)
{
    public const int MaxStrength = 3;

    /// <summary>The pattern of a strength; none for zero or less, the strongest above the range.</summary>
    public static VibrationPattern? ForStrength(int strength) => Math.Min(strength, MaxStrength) switch
    {
        <= 0 => null,
        1 => new VibrationPattern(0.25f, 0.06f),
        2 => new VibrationPattern(0.5f, 0.12f),
        _ => new VibrationPattern(1f, 0.25f),
    };
}

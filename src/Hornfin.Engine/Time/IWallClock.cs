namespace Hornfin.Engine.Time;

/// <summary>
/// The calendar time of the machine. Only the host reads the real system clock; tests and headless runs give a
/// fixed or movable one, so calendar decisions (daily resets) are reproducible.
/// </summary>
public interface IWallClock
{
    /// <summary>The current time, as a UTC <see cref="DateTime"/>.</summary>
    DateTime UtcNow { get; }
}

namespace Hornfin.Engine.Time;

/// <summary>A wall clock that stands still until moved: for tests and headless runs.</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>Where a host without a real clock starts: a fixed, arbitrary instant.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private DateTime _utcNow;

    public ManualWallClock() : this(DefaultStart) { }

    public ManualWallClock(DateTime utcNow) => UtcNow = utcNow;

    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = value.Kind switch
        {
            DateTimeKind.Utc => value,
            DateTimeKind.Local => value.ToUniversalTime(),
            _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        };
    }

    public void Advance(TimeSpan by) => UtcNow = _utcNow + by;
}

using Hornfin.Engine.Time;

namespace Hornfin.Desktop;

/// <summary>The machine's clock; only the host reads it, the game sees it through <see cref="IWallClock"/>.</summary>
internal sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

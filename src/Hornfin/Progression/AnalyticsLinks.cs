using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Framework.Platform;
using Hornfin.Progression;

namespace Hornfin.Progression;

/// <summary>What the analytics service works with; the running game fills it from the entry object.</summary>
internal sealed class AnalyticsLinks
{
    public required SettingsStore Settings { get; init; }
    public required EngineLog Log { get; init; }
    public required RandomSource Random { get; init; }
    /// <summary>Now, in milliseconds since 1970 on the game's clock.</summary>
    public required Func<long> NowMillis { get; init; }
    public required Func<PlatformComponentBase?> Bridge { get; init; }
    public required Func<KXPlayerDataManager> PlayerData { get; init; }
    public required Func<PlayerService> Player { get; init; }
}

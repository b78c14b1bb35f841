using Hornfin.Headless.Replays;

namespace Hornfin.Leaderboard.Verification;

/// <summary>The match tables shipped next to the server, which every accepted replay was played on.</summary>
internal sealed class ShippedTables(string assetsRoot)
{
    public string AssetsRoot { get; } = assetsRoot;
    public ulong Hash { get; } = ReplayVersions.TablesHash(assetsRoot);
}

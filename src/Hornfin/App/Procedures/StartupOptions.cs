namespace Hornfin.App.Procedures;

/// <summary>What the start-up chain is handed by its host.</summary>
public sealed record StartupOptions
{
    /// <summary>
    /// A developer shortcut: once the chain reaches the main procedure, a match of this mode loads instead of the
    /// home screen or the tutorial, and a match that ends starts again. Null for the player's start.
    /// </summary>
    public int? DeveloperMode { get; init; }
}

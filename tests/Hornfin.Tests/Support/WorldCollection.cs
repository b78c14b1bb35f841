namespace Hornfin.Tests.Support;

/// <summary>
/// Tests that start the game world, or touch other process-wide state (singletons, the reference pool, the log
/// hook, the time base), belong to this collection. It runs on its own, never alongside other tests, because
/// that state is shared by the whole test process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldCollection
{
    public const string Name = "World";
}

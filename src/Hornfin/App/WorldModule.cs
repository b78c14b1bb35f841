using Hornfin.Engine.Core;
using Hornfin.Framework.App;
using Hornfin.Engine.Hosting;

namespace Hornfin.App;

/// <summary>
/// One concern of the running game that the world starts and stops: <see cref="Bind"/> registers with the engine
/// right after the entry accessors are bound, <see cref="Start"/> runs in list order, <see cref="Stop"/> in the
/// reverse order before the engine is disposed, and <see cref="Reset"/> clears the concern's process-wide state
/// before a start and after a shutdown. A module overrides only the steps it has.
/// </summary>
internal abstract class WorldModule
{
    public virtual void Bind(EngineHost host) { }

    public virtual void Start(EngineHost host) { }

    public virtual void Stop(EngineHost host) { }

    public virtual void Reset() { }
}

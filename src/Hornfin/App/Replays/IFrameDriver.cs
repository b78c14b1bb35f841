using Hornfin.Engine.Core;
using Hornfin.Framework.App;
using Hornfin.Engine.Hosting;

namespace Hornfin.App.Replays;

/// <summary>Runs the world's frames in the host's place: a replay runs its recorded frames, as many as its speed asks.</summary>
internal interface IFrameDriver
{
    /// <summary>One frame of the host, <paramref name="realDeltaSeconds"/> long.</summary>
    void RunFrame(EngineHost host, float realDeltaSeconds);
}

using Hornfin.Engine.Time;

namespace Hornfin.Engine.Scene;

/// <summary>A component updated once per frame (late, after game logic) while it is live.</summary>
public interface ISceneUpdate
{
    void SceneUpdate(EngineClock clock);
}

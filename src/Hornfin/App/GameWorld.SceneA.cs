using Hornfin.Presentation;

namespace Hornfin.App;

public sealed partial class GameWorld
{
    // Entities hide while the framework accessors are still bound, so their OnHide may use them.
    partial void StopSceneA() => Host.Entities.Dispose();

    // A new world starts its entity ids again at -1; no entity of the old world survives its shutdown.
    static partial void ResetSceneA() => EntityExtensionBase.ResetSerialId();
}

using Hornfin.Presentation;

namespace Hornfin.App;

public sealed partial class GameWorld
{
    // A new world starts its entity ids again at -1; no entity of the old world survives its shutdown.
    static partial void ResetSceneA() => EntityExtensionBase.ResetSerialId();
}

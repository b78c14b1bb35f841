using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Match;

namespace Hornfin.Presentation;

/// <summary>The match's fish bodies: a <see cref="FishEntity"/> per fish in the entity group "Game".</summary>
public sealed class FishBodies : IFishBodies
{
    public int ShowFish(FishData fish) => EntityExtension.ShowEntity<FishEntity>(FishEntityData.Create(fish));

    public void HideFish(int entityId)
    {
        var manager = GameEntryBase.Entity;
        if (manager.HasEntity(entityId) || manager.IsLoadingEntity(entityId)) manager.HideEntity(entityId);
    }
}

namespace Hornfin.Match;

/// <summary>Shows and hides fish bodies. A shown body attaches itself to <see cref="FishData.Entity"/> when it is ready.</summary>
public interface IFishBodies
{
    /// <summary>Starts showing a body for <paramref name="fish"/>; returns its entity id.</summary>
    int ShowFish(FishData fish);

    void HideFish(int entityId);
}

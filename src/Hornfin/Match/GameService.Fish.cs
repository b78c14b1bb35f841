/*
 * Passes requests to create, release, revive and query fish on to the spawner, the camera or the
 * current mode's rules. Steering calls only store a target angle on the fish, which the motion
 * step turns toward later. Questions put to the mode have a fallback answer for when no match is
 * loaded.
 */
using System.Numerics;
using Hornfin.Framework.Config;

namespace Hornfin.Match;

public sealed partial class GameService
{
    /// <summary>Makes, brings back and respawns the match's fish.</summary>
    public FishSpawner Spawner { get; }

    public FishData InitFish(byte ai, string name, int fishSkin, int hornSkin, int country, bool init, bool spawnEntity) =>
        Spawner.InitFish(ai, name, fishSkin, hornSkin, country, init, spawnEntity);

    public FishData InitNpcFish(bool init, bool spawnEntity) => Spawner.InitNpcFish(init, spawnEntity);

    public FishData SpawnFishData(byte ai) => Spawner.SpawnFishData(ai);

    public void ReleaseFishData(int id) => Spawner.ReleaseFishData(id);

    public void ReleaseFishData(FishData fish) => Spawner.ReleaseFishData(fish);

    public KXNpcNameInfo RandomNpcName() => Spawner.RandomNpcName();

    public int RandomNpcFishSkin() => Spawner.RandomNpcFishSkin();

    public int RandomNpcHornSkin() => Spawner.RandomNpcHornSkin();

    public void Revive(int id)
    {
        if (id == PlayerId) PlayerRevived?.Invoke();
        Spawner.Revive(id);
    }

    /// <summary>Raised when the player's fish is brought back (the player took a revive), before it is.</summary>
    public event Action? PlayerRevived;

    /// <summary>
    /// An unknown id or a dead fish is skipped. The angle is only a goal: a bodiless fish turns
    /// toward it at 180° per second, so a quarter turn takes half a second.
    /// </summary>
    public void SetTargetAngle(int id, float angle)
    {
        if (GetFishData(id) is { IsDead: false } fish) fish.TargetAngle = angle;
    }

    /// <summary>Stops the fish turning.</summary>
    public void SetTargetAngleDefault(int id)
    {
        // With the target equal to the current angle, the next motion step has nothing left to
        // turn.
        if (GetFishData(id) is { IsDead: false } fish) fish.TargetAngle = fish.Angle;
    }

    public void SetCharge(int id, bool on)
    {
        if (GetFishData(id) is { IsDead: false } fish) fish.SetCharge(on);
    }

    public void SetCamerFollower(ICameraTarget? target) => Camera.SetFollower(target);

    /// <summary>The player's leaderboard rank; the best one of the match is kept.</summary>
    public void SetMaxRank(int rank)
    {
        if (!Ranks.Offer(rank)) return;
        // Guide mode (1) and no mode (0) fail this test, so a rank reached there stays out of the
        // player data.
        if (Mode > ModeGuide) Feedback.ReportPlayerData(PlayerDataTypes.BestRank, rank);
    }

    /// <summary>
    /// With no mode set, the requested value comes back unchanged.
    /// </summary>
    public float ChangeHp(FishData fish, float targetHp) => CurrentGame?.ChangeHp(fish, targetHp) ?? targetHp;

    public Vector4 GetNameColor(FishData fish) => CurrentGame?.GetNameColor(fish) ?? Vector4.One;

    public bool ShowHp() => CurrentGame?.ShowHp() ?? true;

    public bool ShowName() => CurrentGame?.ShowName() ?? true;

    public bool ShowRank() => CurrentGame?.ShowRank() ?? true;

    public bool CanSpawnEntity(FishData fish) => true;
}

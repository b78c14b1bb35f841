/*
 * Carries one fish's steering values in a record recycled through ReferencePool. Create acquires a
 * record and Release hands it back, after which the holder must drop its reference.
 */
using Hornfin.Engine.Pools;
namespace Hornfin.Match;

/// <summary>A pooled steering record (target angle and charge for one fish).</summary>
public sealed class PlayerInputData : IReference
{
    public int Id { get; set; }
    public float TargetAngle { get; set; }
    public bool IsCharge { get; set; }
    public int FishId { get; set; }

    public static PlayerInputData Create(int id)
    {
        var input = ReferencePool.Acquire<PlayerInputData>();
        input.Id = id;
        return input;
    }

    public void Release() => ReferencePool.Release(this);

    /// <summary>
    /// Create sets only Id, so a reused record would keep the previous fish's angle and charge
    /// without this reset.
    /// </summary>
    public void Clear()
    {
        Id = 0;
        TargetAngle = 0f;
        IsCharge = false;
        FishId = 0;
    }
}

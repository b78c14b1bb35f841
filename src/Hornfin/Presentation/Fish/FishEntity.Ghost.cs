using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Match;

namespace Hornfin.Presentation;

public sealed partial class FishEntity
{
    private const float GhostHornRegrowSeconds = 0.3f;

    private bool _blinking;
    private float _ghostEnd;

    /// <summary>Spawn protection: no horn, and the body meets only the wall.</summary>
    public void BeginGhost()
    {
        HornCollider.Size = Vector2.Zero;
        HornCollider.Enabled = false;
        BodyCollider.Layer = FishPhysics.DefaultLayer;
    }

    /// <summary>The body blinks until the protection ends; then the fish gets its horn back.</summary>
    public void StartGhostBlink(FishBuffDataBase buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        // Only the end time is kept: the buff record goes back to its pool when it ends.
        _ghostEnd = buff.StartTime + buff.Duration;
        _blinking = true;
    }

    private void StepGhostBlink()
    {
        if (!_blinking) return;
        var r = _ghostEnd - Game.Now;
        if (r > 0f)
        {
            var flag = 1 - ((int)MathF.Floor(r * (r > 0.5f ? 30f : 15f)) % 2);
            SetAlpha(flag == 1 ? 1f : 0.5f);
            return;
        }
        _blinking = false;
        BodyCollider.Layer = FishPhysics.FishLayer;
        SetAlpha(1f);
        BodyCollider.Enabled = true;
        HornCollider.Enabled = true;
        if (Data is { } fish)
        {
            var u = MathF.Min(fish.Level / 3f, 1f);
            StartHornGrowth(new Vector2(HornLength(u), HornWidth(u)), 1f / GhostHornRegrowSeconds);
        }
    }

    private void ResetGhost()
    {
        _blinking = false;
        BodyCollider.Layer = FishPhysics.FishLayer;
        BodyCollider.Enabled = true;
        HornCollider.Enabled = true;
        SetAlpha(1f);
    }

    private void SetAlpha(float alpha)
    {
        Body.Color = Body.Color.WithAlpha(alpha);
        Horn.Alpha = alpha;
        foreach (var head in HeadList) head.Alpha = alpha;
    }

    /// <summary>Shows a buff effect attached to this body; answers its entity id.</summary>
    public int ShowEffect(int effectId, float scale)
    {
        var data = EffectEntityData.Create(effectId, 0f, scale);
        data.mParentEntityId = Id;
        data.mParentTransform = Node;
        return EntityExtension.ShowEntity<BuffEffectEntity>(data);
    }

    /// <summary>Fades a buff effect out over half a second, or drops it if it is still loading.</summary>
    public void HideEffect(int effectEntityId)
    {
        if (EntityExtension.GetGameEntity(effectEntityId) is BuffEffectEntity effect) effect.SmoothHide(0.5f, true);
        else if (GameEntryBase.Entity.IsLoadingEntity(effectEntityId)) GameEntryBase.Entity.HideEntity(effectEntityId);
    }
}

/*
 * Keeps a fish's horn, trophies and skin in step with its FishData record. Level divided by 3
 * becomes a growth fraction that sets the horn collider's length and width, either at once or
 * through a growth that OnUpdate advances step by step. The ghost code starts the same growth when
 * spawn protection ends, so both share the _grow fields. Trophy sprites collect in HeadList, which
 * outlives a single showing of the pooled body.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.Framework.Ui;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Scene;
using Hornfin.Framework.Util;

namespace Hornfin.Presentation;

public sealed partial class FishEntity
{
    public const string HornAtlas = "Skin_Horn";
    public const string HeadAtlas = "Skin_Head";
    private const int HornLevelUpEffect = 102;
    private const float GrowRate = 10f;


    private float _growK = 1f;
    private float _growRate;
    private Vector2 _growFrom;
    private Vector2 _growTo;

    /// <summary>The horn of the fish's level; with <paramref name="upgrade"/> it grows there in 0.1 s.</summary>
    public void SetHorn(bool upgrade)
    {
        var fish = Data;
        if (fish == null) return;
        if (fish.HornInfo is { } row)
            UIUtils.ReplaceSpriteRendererInAtlas(Horn, HornAtlas, row.Asset + "-" + fish.Level.ToString(CultureInfo.InvariantCulture), true);
        // Full size comes at level 3: level 1 gives 1/3, so a length of about 5.07 and a width of
        // about 0.67.
        var t = fish.Level / 3f;
        if (upgrade)
        {
            WeaponGrow(t);
            return;
        }
        StopHornGrowth();
        var u = MathF.Min(t, 1f);
        ApplyHorn(HornLength(u), HornWidth(u));
    }

    /// <summary>Grows the horn collider from its present size to the size of <paramref name="weaponSclae"/> in 0.1 s.</summary>
    public void WeaponGrow(float weaponSclae)
    {
        var u = Math.Clamp(weaponSclae, 0f, 1f);
        var a1 = HornLength(u);
        var effect = EffectEntityData.Create(HornLevelUpEffect, 1f, 1f);
        effect.mParentEntityId = Id;
        effect.mParentTransform = HornCollider.Node;
        // Placed from the final length, not the present one, so the effect sits 2 units short of
        // where the tip will end.
        effect.Position = new Vector3(a1 - 2f, 0f, 0f);
        EntityExtension.ShowAnimEffectEntity(effect);
        if (Data is { IsPlayer: true } player) LightningStrikes.HornLevelUp(LightningStrikes.On(HornCollider.Node, seed: 29 + player.Level), new Vector2(a1 - 2f, 0f));
        StartHornGrowth(new Vector2(a1, HornWidth(u)), GrowRate);
    }

    /// <summary>Horn length in the body's frame for a growth fraction in [0, 1].</summary>
    public static float HornLength(float u) => MinHornLength + (MaxHornLength - MinHornLength) * u;

    public static float HornWidth(float u) => MinHornWidth + (MaxHornWidth - MinHornWidth) * u;

    /// <summary>Centres the capsule so that it runs from behind the head to the horn's tip.</summary>
    private void ApplyHorn(float length, float width)
    {
        // The capsule spans -HornOffset to length: length 4 gives centre 1.5 and size 5, so -1 to
        // 4.
        HornCollider.Offset = new Vector2((length - HornOffset) / 2f, 0f);
        HornCollider.Size = new Vector2(length + HornOffset, width);
    }

    private void StartHornGrowth(Vector2 to, float rate)
    {
        var size = HornCollider.Size;
        // Undoes ApplyHorn to get the length back from the capsule; a size of zero gives length
        // -1, which ApplyHorn turns into zero again.
        _growFrom = new Vector2(size.X - HornOffset, size.Y);
        _growTo = to;
        _growRate = rate;
        _growK = 0f;
    }

    private void StopHornGrowth() => _growK = 1f;

    private void StepHornGrowth(float dt)
    {
        if (_growK >= 1f && _growRate == 0f) return;
        if (_growK < 1f)
        {
            var v = _growFrom + (_growTo - _growFrom) * _growK;
            ApplyHorn(v.X, v.Y);
            _growK += _growRate * dt;
            return;
        }
        // The target is applied exactly once, since the fraction can overshoot 1; a zero rate then
        // marks the growth as finished. At rate 10 and dt 0.05 the steps apply 0, 0.5, then the
        // target.
        ApplyHorn(_growTo.X, _growTo.Y);
        _growRate = 0f;
    }

    /// <summary>Shows the kill trophies along the horn: all of them, or only the newest.</summary>
    public void RefreshHead(bool all)
    {
        var fish = Data;
        if (fish == null) return;
        var show = fish.ShowHead;
        var first = HeadList[0];
        for (var idx = all ? 0 : Math.Max(show - 1, 0); idx < show; idx++)
        {
            SpriteRenderer head;
            if (idx < HeadList.Count)
            {
                head = HeadList[idx];
            }
            else
            {
                // Copies stay in HeadList and are reused by later calls.
                head = first.Node.Copy(first.Node.Parent).GetComponent<SpriteRenderer>()!;
                head.SortingOrder = first.SortingOrder + idx;
                head.FlipY = first.FlipY;
                HeadList.Add(head);
            }
            head.Node.LocalPosition = new Vector3((fish.Level * 0.1f + 0.7f) * idx + 1.2f, 0f, 0f);
            head.Node.SetActive(true);
            // Lines the last trophy up with the newest kill: with 5 kills and 3 shown, slots 0 to
            // 2 take kills 2 to 4.
            var killIndex = idx + fish.Kill.Count - show;
            if (killIndex >= 0 && killIndex < fish.Kill.Count && FishRow(fish.Kill[killIndex]) is { } row)
                UIUtils.ReplaceSpriteRendererInAtlas(head, HeadAtlas, row.Head, true);
        }
        for (var idx = show; idx < HeadList.Count; idx++) HeadList[idx].Node.SetActive(false);
    }

    /// <summary>Loads the skin of the fish's <c>FishSkin</c>; the body stays hidden until it is in.</summary>
    private void SetFish()
    {
        if (Data is not { } fish) return;
        // Set before loading, because _wantedSkin reads it when the rig arrives and a rig for
        // another id is unloaded.
        SkinId = fish.FishSkin;
        FishSkinLoader.Load(Body, SkinId, _wantedSkin);
    }
}

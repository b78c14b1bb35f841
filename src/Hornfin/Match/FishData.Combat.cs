/*
 * Settles a fish's hits, wounds, death, score and meals. Attack sends damage through the target's
 * ChangeHp, which runs Die at zero health; control then returns to the attacker, which books the
 * kill and passes its points to ChangeScore, where the horn may level up. Eat feeds the same
 * ChangeHp, ChangeStamina and ChangeScore. BuffMark decides which losses are refused, and
 * AttackRecord holds back repeated hits.
 */
using Hornfin.Framework.Core;
namespace Hornfin.Match;

public sealed partial class FishData
{
    /// <summary>
    /// Changes health by <paramref name="offset"/> (after the mode's filter); returns the rounded effective change.
    /// A fatal change runs the whole death: buffs end, the body goes, and the match is told.
    /// </summary>
    public int ChangeHp(float offset, FishData? killer)
    {
        var target = Hp + offset;
        if (target < 0f) target = 0f;
        if (target > MaxHp) target = MaxHp;
        // The mode's answer replaces the clamped value and is not clamped again. It is asked
        // before the death test, so also for a dead fish.
        target = Game.ChangeHp(this, target);
        if (IsDead) return 0;
        if (target == Hp) return 0;
        // Only losses are refused under these marks; healing still passes.
        if (target < Hp && (BuffMark & NoDamageMask) != 0) return 0;

        var change = VectorUtils.Round(target - Hp);
        if (target > Hp)
        {
            // Counts what was really regained: +30 at 90 of 100 health adds 10.
            HpRecover += change;
            if (IsPlayer)
            {
                Game.Feedback.ReportPlayerData(PlayerDataTypes.HpRecovered, change);
                Game.Feedback.ReportPlayerData(PlayerDataTypes.HpRecoveredTotal, HpRecover);
            }
        }
        Hp = target;
        IsDead = target == 0f;
        // Runs before Die drops the handler, so the listener also hears of the fatal change.
        OnHpChange?.Invoke(offset);
        if (IsPlayer && offset < 0f && !IsDead) Game.Feedback.PlaySound(MatchSounds.Hurt);

        var screens = Game.Screens;
        if (screens is { IsHudOpen: true })
        {
            // Shows the requested amount, not the effective one: a hit of 50 on 30 health shows 50
            // but returns -30.
            if (IsPlayer) screens.ShowNumber(VectorUtils.Round(offset), offset > 0f ? 0 : 1, Pos);
            else if (killer is { IsPlayer: true }) screens.ShowNumber(VectorUtils.Round(offset), 2, Pos);
        }

        // Comes last because the record may go back to the pool inside; the result is already held
        // in a local.
        if (IsDead) Die(killer);
        return change;
    }

    private const float HitRepeatTime = 0.1f;

    /// <summary>
    /// Scratch list reused between calls, empty outside ForgetOldHits; ids are gathered here so
    /// that AttackRecord is not changed while it is being enumerated.
    /// </summary>
    private readonly List<int> _oldHits = new(AttackRecordCapacity);

    /// <summary>Drops the targets hit longer ago than the repeat guard: they no longer block a hit.</summary>
    private void ForgetOldHits(float now)
    {
        _oldHits.Clear();
        foreach (var (id, time) in AttackRecord)
            if (now - time > HitRepeatTime) _oldHits.Add(id);
        foreach (var id in _oldHits) AttackRecord.Remove(id);
        _oldHits.Clear();
    }

    private void Die(FishData? killer)
    {
        DeadTime = Game.Now;
        DeadTimes++;
        AttackRecord.Clear();
        OnHpChange = null;
        // Must precede HideEntity, since the body is told of the ended charge.
        SetCharge(false);
        Entity?.OnDead();
        // A buff's End must not add or remove buffs here: changing the list during the loop
        // throws.
        foreach (var buff in BuffList)
        {
            buff.End(this);
            buff.Release();
        }
        BuffList.Clear();
        BuffMark = 0;
        HideEntity();
        // Known before the news goes out, so the screens can name who did it.
        Killer = killer?.Id ?? 0;
        // Sent at once and before FishDead, which may give this record back to the pool and wipe
        // what listeners read.
        Game.Feedback.Notify(KXEventIds.Game, KXEventNames.Game_Dead, this, this, immediate: true);
        Game.FishDead(this, killer?.Id ?? 0);
    }

    /// <summary>One horn hit on <paramref name="target"/>; hits on the same target within 0.1 s are ignored.</summary>
    public void Attack(FishData target)
    {
        // A fish already dead (several contacts in one step) is no second kill.
        if (IsDead || target.IsDead) return;
        var now = Game.Now;
        // An ignored hit does not renew the stored time, so lasting contact strikes again once 0.1
        // s has passed since the last counted hit.
        if (AttackRecord.TryGetValue(target.Id, out var last) && now - last <= HitRepeatTime) return;
        // Prunes only when a new target meets a full record; a known target just overwrites its
        // entry.
        if (AttackRecord.Count >= AttackRecordCapacity && !AttackRecord.ContainsKey(target.Id)) ForgetOldHits(now);
        AttackRecord[target.Id] = now;
        // A victim that is not revived goes back to the pool during the hit: keep what the kill needs.
        var victimId = target.Id;
        var victimSkin = target.FishSkin;

        var damage = VectorUtils.Round(FishDamage * HornDamage);
        var dealt = target.ChangeHp(-damage, this);
        if (IsPlayer)
        {
            // The dealt change is zero or negative, so -30 raises the total by 30.
            MakeDamage -= dealt;
            Game.Feedback.ReportPlayerData(PlayerDataTypes.DamageDealt, -dealt);
            Game.Feedback.ReportPlayerData(PlayerDataTypes.DamageDealtTotal, MakeDamage);
            Game.Feedback.PlaySound(MatchSounds.HornHit);
        }
        // A victim already back in the pool still reads as dead, because Clear sets IsDead.
        if (!target.IsDead) return;

        Kill.Add(victimSkin);
        int gain;
        if (now - ComboTime < Game.GetConfig(MatchParams.ComboWindowMs) * 0.001f)
        {
            Combo++;
            if (IsPlayer) Game.Feedback.Notify(KXEventIds.Game, KXEventNames.Game_Combo, this, null, immediate: false);
            // The second kill in a row gives 150, the third 200, the sixth and later 350. Combo
            // can be 1 here when a fresh record, whose ComboTime is 0, kills early on the game
            // clock.
            gain = Combo < 2 ? 100 : Math.Min(Combo, 6) * 50 + 50;
        }
        else
        {
            Combo = 1;
            gain = 100;
        }
        ChangeScore(gain);
        MaxCombo = Math.Max(MaxCombo, Combo);
        ComboTime = now;

        // ChangeScore has already run, so a kill that levels the horn restarts the count and
        // leaves it at 1. The cap is level + 3: three at level 0, five at level 2.
        if (ShowHead + 1 <= Level + 3)
        {
            ShowHead++;
            Entity?.RefreshHead(false);
        }
        else
        {
            Entity?.RefreshHead(true);
        }

        if (IsPlayer)
        {
            Game.Feedback.Vibrate(2);
            Game.Feedback.PlaySound(MatchSounds.Kill);
            Game.Feedback.ReportPlayerData(PlayerDataTypes.Kill, 1);
            Game.Feedback.ReportPlayerData(PlayerDataTypes.KillCount, Kill.Count);
            // Uses the saved id, as the target's own may be -1 by now.
            if (Killer == victimId) Killer = 0;
        }
    }

    /// <summary>Adds score and horn experience; levels the horn by at most one step per call.</summary>
    public void ChangeScore(int offset)
    {
        Score += offset;
        Exp += offset;
        var horn = _hornInfo;
        if (horn is null || _hornSkin <= 0) return;
        if (Level >= horn.ExpCount) return;
        // Exp is not spent on a level, so thresholds are totals. With thresholds 100 and 200, a
        // jump to 250 gives level 1, and the next call gives level 2.
        if (Exp < horn.GetExpAt(Level)) return;

        ShowHead = 0;
        Level++;
        Entity?.RefreshHead(true);
        HornDamage = horn.GetDamageAt(Level);
        Entity?.SetHorn(true);
        if (IsPlayer)
        {
            Game.Feedback.PlaySound(MatchSounds.HornLevelUp);
            Game.Feedback.Vibrate(2);
        }
    }

    public void ChangeStamina(float offset)
    {
        var value = Math.Clamp(Stamina + offset, 0f, MaxStamina);
        if (value == Stamina) return;
        if (value < Stamina && (BuffMark & NoStaminaLossMask) != 0) return;
        Stamina = value;
        // The clamp yields exactly 0 on any overdraw, so the equality test is reliable. The charge
        // is ended first, so listeners find IsCharge false.
        if (value == 0f && IsCharge)
        {
            SetCharge(false);
            if (IsPlayer)
                Game.Feedback.Notify(KXEventIds.Game, KXEventNames.Game_StaminaRunOut, this, null, immediate: true);
        }
    }

    /// <summary>Starts or stops charging; stamina ends a charge only through <see cref="ChangeStamina"/>.</summary>
    public void SetCharge(bool on)
    {
        // Repeated calls with the same state do nothing, so the loop sound starts and stops once
        // per change.
        if (on == IsCharge) return;
        IsCharge = on;
        Entity?.RefreshCharge();
        if (!IsPlayer) return;
        if (on) Game.Feedback.PlaySound(MatchSounds.ChargeLoop);
        else Game.Feedback.StopSound(MatchSounds.ChargeLoop);
    }

    /// <summary>Applies an item to this fish.</summary>
    public void Eat(PropData prop)
    {
        ChangeScore(prop.Score);
        var feedback = Game.Feedback;
        if (Game.Buffs.IsItem(prop.Type))
        {
            AddBuff(Game.Buffs.BuffOf(prop.Type));
            EatPropReward();
            EatProp++;
            if (!IsPlayer) return;
            feedback.ReportPlayerData(PlayerDataTypes.PropEaten, 1);
            feedback.ReportPlayerData(PlayerDataTypes.PropEatenTotal, EatProp);
            feedback.PlaySound(MatchSounds.Eat);
        }
        else if (prop.IsDeathDrop)
        {
            // A death drop pays the item reward but counts as food, not as an item.
            EatPropReward();
            CountFood();
        }
        else if (prop.Type == PropData.Coin)
        {
            EatPropReward();
            GetCoin++;
            if (IsPlayer) feedback.PlaySound(MatchSounds.Coin);
        }
        else
        {
            ChangeHp(Game.GetConfig(MatchParams.FoodHp), null);
            ChangeStamina(Game.GetConfig(MatchParams.FoodStamina));
            CountFood();
        }
    }

    private void EatPropReward()
    {
        ChangeHp(Game.GetConfig(MatchParams.PropHp), null);
        ChangeStamina(Game.GetConfig(MatchParams.PropStamina));
    }

    private void CountFood()
    {
        EatFood++;
        if (!IsPlayer) return;
        Game.Feedback.ReportPlayerData(PlayerDataTypes.FoodEaten, 1);
        Game.Feedback.ReportPlayerData(PlayerDataTypes.FoodEatenTotal, EatFood);
        Game.Feedback.PlaySound(MatchSounds.Eat);
    }
}

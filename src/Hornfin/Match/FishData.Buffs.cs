using Hornfin.Framework.Core;
namespace Hornfin.Match;

public sealed partial class FishData
{
    /// <summary>Adds a buff at level 0, or restarts the timer of the one the fish already has.</summary>
    public FishBuffDataBase AddBuff(int id)
    {
        if (HasBuff(id))
        {
            var existing = GetBuff(id)!;
            existing.Reset(this);
            return existing;
        }
        var buff = FishBuffDataBase.Create(id, 0, Game);
        BuffList.Add(buff);
        BuffMark |= 1L << (id % 64);
        if (buff.Visible && IsPlayer)
            Game.Feedback.Notify(KXEventIds.Game, KXEventNames.Game_RefreshBuff, this, null, immediate: false);
        return buff;
    }

    /// <summary>Takes the buff off the list and clears its mark; it is neither ended nor released.</summary>
    public void RemoveBuff(FishBuffDataBase buff)
    {
        BuffList.Remove(buff);
        BuffMark &= ~(1L << (buff.Id % 64));
    }

    public bool HasBuff(int id) => (BuffMark & (1L << (id % 64))) > 0;

    public FishBuffDataBase? GetBuff(int id)
    {
        foreach (var buff in BuffList)
            if (buff.Id == id) return buff;
        return null;
    }

    /// <summary>Advances every buff one step (once per frame); a buff may pass from created to running in one call.</summary>
    public void CheckBuff()
    {
        var now = Game.Now;
        for (var i = BuffList.Count - 1; i >= 0; i--)
        {
            // A buff step can kill nothing, but keep the index valid should the list shrink under us.
            if (i >= BuffList.Count) continue;
            var buff = BuffList[i];
            if (buff.State == FishBuffDataBase.StateCreated) buff.Init(this);
            if (buff.State == FishBuffDataBase.StateInitialised) buff.Start(this);
            if (buff.State == FishBuffDataBase.StateRunning)
            {
                if (buff.Duration + buff.StartTime - now > 0f) buff.Update(this);
                else buff.End(this);
            }
            if (buff.CanRelease())
            {
                BuffMark &= ~(1L << (buff.Id % 64));
                buff.Release();
                BuffList.RemoveAt(i);
            }
        }
    }
}

using System.Numerics;
using Hornfin.Framework.Core;

namespace Hornfin.Match;

public sealed partial class GameService
{
    private const int BossExtraDrops = 10;

    private readonly PlayerDeathDelays _playerDeath = new();

    /// <summary>
    /// A fish died (its body is already hidden): the boss clock, the player's slow-motion and revive offer, or a
    /// computer fish's revive, respawn or boss warning; then its score scatters as death drops.
    /// </summary>
    public void FishDead(FishData fish, int killer)
    {
        fish.Killer = killer;
        var score = fish.Score;
        var p = fish.Pos;
        var r = fish.Radius * 0.5f;
        var spread = 4f * r;

        if (Boss.IsSwimmingBoss(fish))
        {
            Boss.BossDied(Now + GetConfig(MatchParams.BossInterval));
            for (var i = 0; i < BossExtraDrops; i++) SpawnDeathDrop(p, r, spread);
        }

        if (fish.IsPlayer)
        {
            Camera.SetFollower(null);
            _playerDeath.Begin(this, GetFishData(killer)?.Name);
            Feedback.PlaySound(MatchSounds.PlayerDeath);
            Feedback.Vibrate(3);
            Feedback.PlaySound(MatchSounds.Kill);
        }
        else if (CurrentGame!.CanShowBoss() && Boss.IsDue(Now) && GetPlayerFishData() is { IsDead: false })
        {
            // This fish stays dead in the list until the match ends; the boss takes its place.
            Boss.Announce(Now);
            if (Map is { } map) map.ShowBossWarning();
            else Feedback.Notify(KXEventIds.Game, KXEventNames.Game_BossWarning, this, null, immediate: false);
        }
        else if (CurrentGame.FishRandomRevive(fish))
        {
            ReviveAI.Enqueue(fish);
        }
        else
        {
            var due = fish.DeadTime + Random.Range(0f, 4f);
            Spawner.ReleaseFishData(fish);
            if (CurrentGame.CanFishRespawn()) RespawnFish.Add(due);
        }

        // One drop per doubling of the score beyond 200: the count grows with its logarithm.
        long b = 200;
        do
        {
            SpawnDeathDrop(p, r, spread);
            b *= 2;
        } while (b < score);
    }

    /// <summary>
    /// Testing aid: announces the boss now instead of after the next death past its time (no fish makes room, so
    /// the match has one fish more). Does nothing while a boss is announced or swimming, or the player is dead.
    /// </summary>
    public void CallBoss()
    {
        if (!IsPlaying || !Boss.IsIdle || GetPlayerFishData() is not { IsDead: false }) return;
        Boss.Announce(Now);
        if (Map is { } map) map.ShowBossWarning();
        else Feedback.Notify(KXEventIds.Game, KXEventNames.Game_BossWarning, this, null, immediate: false);
    }

    private void SpawnDeathDrop(Vector2 p, float r, float spread)
    {
        var u = Random.InsideUnitCircle();
        var type = (byte)Random.Range(PropData.FirstDeathDrop, PropData.LastDeathDrop + 1);
        SpawnScatteredDrop(p + u * r * 0.6f, type, GetConfig(MatchParams.PropScore), u * spread);
    }

    /// <summary>The player declined the revive (or its time ran out): the result screen opens; the match stays for it.</summary>
    public void GameEnd(int state)
    {
        Ended?.Invoke();
        Screens?.OpenResultScreen();
    }

    /// <summary>Raised when the match is over for the player (before the result screen opens); the sea runs on under it.</summary>
    public event Action? Ended;

    /// <summary>Ends the match: every fish and item goes back to its pool and the queues empty.</summary>
    public void ExitGame()
    {
        CurrentGame?.OnLeave();
        CurrentGame = null;
        Camera.SetFollower(null);
        Camera.Diff = 0f;
        Mode = ModeNone;
        IsPaused = false;
        _playerDeath.Cancel(this);

        Feedback.Notify(KXEventIds.Game, KXEventNames.Game_Clear, this, null, immediate: true);
        Map?.Clear();

        foreach (var fish in FishList) fish.Release();
        FishEntityDict.Clear();
        FishList.Clear();
        FishDict.Clear();
        Step = StepNone;

        Items.ClearScatters();
        foreach (var cell in Items.Cells.Values)
        {
            foreach (var prop in cell) prop.Release();
            cell.Clear();
        }

        DisplayCell.Clear();
        Items.RespawnQueue.Clear();
        RespawnFish.Clear();
        ReviveAI.Clear();
        PlayerId = 0;
        Boss.Clear();
    }
}

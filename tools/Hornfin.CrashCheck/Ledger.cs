using Hornfin.Progression;

namespace Hornfin.CrashCheck;

/// <summary>What the player sees as done: coins, level and experience, owned skins, the tutorial, the task slots.</summary>
internal sealed record Ledger(int Coins, int Level, int Exp, string Skins, int Tutorial, string Tasks)
{
    /// <summary>Read from the running world's services.</summary>
    public static Ledger Read()
    {
        var player = PlayerService.Instance;
        var tasks = TaskService.Instance.ActiveTaskData.taskItemDatas;
        return new Ledger(player.GetCoin(), player.Data.Level, player.Data.Exp, string.Join(",", player.Data.Unlock!),
            KXPlayerDataManager.Instance.GetValueById(PlayerDataIds.TutorialSteps),
            string.Join(",", tasks.Select(t => $"{t.TaskId}:{t.ReceiveStatus}")));
    }
}

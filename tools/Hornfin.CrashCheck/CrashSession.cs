using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Framework.Config;
using Hornfin.Progression;
using Hornfin.Screens.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.CrashCheck;

/// <summary>The file on disk after one frame of the session (as a kill one write later finds it) and what the game showed.</summary>
internal sealed record Cut(int Frame, string Step, byte[] File, Ledger Shown);

/// <summary>
/// A new player's session: the tutorial's end, a match to its result, a purchase, a task claim and a swap, each done
/// as its screen does it. After every frame the settings file is kept with the ledger the game showed.
/// </summary>
internal static class CrashSession
{
    /// <summary>The cuts, one per frame, and what saving cost in the session.</summary>
    public static (List<Cut> Cuts, string Saves) Play()
    {
        var cuts = new List<Cut>();
        var folder = Directory.CreateTempSubdirectory("hornfin-session-").FullName;
        try
        {
            using var w = SessionWorld.InMatch(folder);
            _ = TaskService.Instance;
            var step = "start";
            void Frames(int count)
            {
                for (var i = 0; i < count; i++)
                {
                    w.Run(1);
                    w.World.Host.Saves.WaitForWrites();
                    cuts.Add(new Cut(cuts.Count, step, File.ReadAllBytes(w.SettingsFile), Ledger.Read()));
                }
            }
            Frames(2);

            step = "tutorial end";
            GameEntry.Analytics.FinishGuide(0);
            Frames(30);

            step = "result";
            var player = GameStartup.Flow!.Game!.GetPlayerFishData()!;
            foreach (var buff in player.BuffList) buff.Release();
            player.BuffList.Clear();
            player.BuffMark = 0;
            player.ChangeHp(-100_000, null);
            for (var i = 0; i < 600 && Form<ReviveForm>(UIFormId.ReviveForm) == null; i++) Frames(1);
            Frames(2);
            Form<ReviveForm>(UIFormId.ReviveForm)?.OnSkip();
            for (var i = 0; i < 600 && Form<ResultForm>(UIFormId.ResultForm) == null; i++) Frames(1);
            if (Form<ResultForm>(UIFormId.ResultForm) == null) throw new InvalidOperationException("no result screen");
            Frames(120);

            step = "purchase";
            var shop = GameEntryBase.DataTable.GetDataTable<KXShopInfo>()!.GetAllDataRows()
                .Where(r => r.CostType == 1 && !PlayerService.Instance.HasUnlock(r.Id)).MinBy(r => r.Cost)!;
            if (PlayerService.Instance.GetCoin() < shop.Cost) PlayerService.Instance.AddCoin(shop.Cost, false);
            if (!PlayerService.Instance.AddCoin(-shop.Cost, true)) throw new InvalidOperationException("the purchase was refused");
            PlayerService.Instance.Unlock(shop.Id, shop.Id < 2000 ? 1 : 2, true);
            Frames(10);

            step = "claim";
            var tasks = TaskService.Instance;
            var row = tasks.GetTaskInfoById(tasks.ActiveTaskData.taskItemDatas[0].TaskId)!;
            var counter = KXPlayerDataManager.Instance.GetInfoById(row.PlayerDataId)!;
            // One report at the target meets it whether the counter adds, keeps the best or keeps the least.
            KXPlayerDataManager.Instance.AddValue(counter.DataType, row.TaskTarget);
            Frames(3);
            if (!tasks.ReceiveTaskReward(row.Id)) throw new InvalidOperationException("the claim was refused");
            PlayerService.Instance.AddCoin(row.RewardCount, true);
            Frames(10);

            step = "swap";
            if (!tasks.ResetTask(1)) throw new InvalidOperationException("the swap was refused");
            Frames(10);
            return (cuts, w.World.Host.Saves.Timings.Summary());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The cuts that follow a transaction: the first frame of each step.</summary>
    public static IEnumerable<Cut> StepBoundaries(List<Cut> cuts) => cuts.Where((cut, i) => i == 0 || cut.Step != cuts[i - 1].Step);

    /// <summary>A new start on <paramref name="settings"/>: the ledger its services read.</summary>
    public static Ledger Restart(byte[] settings)
    {
        var folder = Directory.CreateTempSubdirectory("hornfin-cut-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, Hornfin.Engine.Settings.SettingsStore.FileName), settings);
            using var world = SessionWorld.Restarted(folder);
            return Ledger.Read();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static T? Form<T>(UIFormId id) where T : UGuiForm => GameEntryBase.UI.GetUIForm(id) as T;
}

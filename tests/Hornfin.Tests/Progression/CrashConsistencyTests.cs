using Hornfin.App;
using Hornfin.Config;
using Hornfin.Progression;
using Hornfin.Tests.Screens;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Progression;

/// <summary>
/// A player's session cut at every transaction and at random frames: what the file on disk holds at that frame,
/// read by a new start, is everything the game showed as done by then, and nothing twice.
/// </summary>
[Collection(WorldCollection.Name)]
public class CrashConsistencyTests
{
    // What the player sees as done: coins, level and experience, owned skins, the tutorial, the task slots.
    internal sealed record Ledger(int Coins, int Level, int Exp, string Skins, int Tutorial, string Tasks)
    {
        public static Ledger Read()
        {
            var player = PlayerService.Instance;
            var tasks = TaskService.Instance.ActiveTaskData.taskItemDatas;
            return new Ledger(player.GetCoin(), player.Data.Level, player.Data.Exp, string.Join(",", player.Data.Unlock!),
                KXPlayerDataManager.Instance.GetValueById(PlayerDataIds.TutorialSteps),
                string.Join(",", tasks.Select(t => $"{t.TaskId}:{t.ReceiveStatus}")));
        }
    }

    internal sealed record Cut(int Frame, string Step, byte[] File, Ledger Shown);

    [Fact]
    public void A_session_cut_at_any_frame_restarts_with_every_transaction_it_showed_once()
    {
        var cuts = PlayScriptedSession();
        var random = new Random(27);
        var chosen = cuts.Where((cut, i) => i == 0 || cut.Step != cuts[i - 1].Step).ToList();
        chosen.AddRange(Enumerable.Range(0, 8).Select(_ => cuts[random.Next(cuts.Count)]));

        foreach (var cut in chosen)
            Assert.True(Restarted(cut.File) == cut.Shown, $"cut at frame {cut.Frame} ({cut.Step}): shown {cut.Shown}, restarted {Restarted(cut.File)}");
    }

    /// <summary>Tutorial end, a match to its result, a purchase, a task claim and a swap; the file after every frame.</summary>
    internal static List<Cut> PlayScriptedSession()
    {
        var cuts = new List<Cut>();
        using var w = new MatchEndWorld();
        w.PlayUntilStarted();
        _ = TaskService.Instance;
        var step = "start";
        var file = Path.Combine(w.World.DataDirectory, Hornfin.Engine.Settings.SettingsStore.FileName);
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                w.Run(1);
                // As a kill one write after the frame finds it.
                w.World.Host.Saves.WaitForWrites();
                cuts.Add(new Cut(cuts.Count, step, File.ReadAllBytes(file), Ledger.Read()));
            }
        }
        Frames(2);

        step = "tutorial end";
        GameEntry.Analytics.FinishGuide(0);
        Frames(30);

        step = "result";
        w.KillPlayer();
        w.RunUntil(() => w.Form<Hornfin.Screens.Match.ReviveForm>(Hornfin.Ui.UIFormId.ReviveForm) != null, "no revive offer");
        Frames(2);
        w.Form<Hornfin.Screens.Match.ReviveForm>(Hornfin.Ui.UIFormId.ReviveForm)!.OnSkip();
        for (var i = 0; i < 600 && w.Form<Hornfin.Screens.Match.ResultForm>(Hornfin.Ui.UIFormId.ResultForm) == null; i++) Frames(1);
        Frames(120);

        step = "purchase";
        var shop = GameEntryBase.DataTable.GetDataTable<KXShopInfo>()!.GetAllDataRows()
            .Where(r => r.CostType == 1 && !PlayerService.Instance.HasUnlock(r.Id)).MinBy(r => r.Cost)!;
        if (PlayerService.Instance.GetCoin() < shop.Cost) PlayerService.Instance.AddCoin(shop.Cost, false);
        Assert.True(PlayerService.Instance.AddCoin(-shop.Cost, true));
        PlayerService.Instance.Unlock(shop.Id, shop.Id < 2000 ? 1 : 2, true);
        Frames(10);

        step = "claim";
        var tasks = TaskService.Instance;
        var slot = tasks.ActiveTaskData.taskItemDatas[0];
        var row = tasks.GetTaskInfoById(slot.TaskId)!;
        var counter = KXPlayerDataManager.Instance.GetInfoById(row.PlayerDataId)!;
        // One report at the target meets it whether the counter adds, keeps the best or keeps the least.
        KXPlayerDataManager.Instance.AddValue(counter.DataType, row.TaskTarget);
        Frames(3);
        Assert.True(tasks.ReceiveTaskReward(row.Id));
        PlayerService.Instance.AddCoin(row.RewardCount, true);
        Frames(10);

        step = "swap";
        Assert.True(tasks.ResetTask(1));
        Frames(10);
        return cuts;
    }

    /// <summary>A new start on that file: the ledger its services read.</summary>
    internal static Ledger Restarted(byte[] settings)
    {
        var folder = Directory.CreateTempSubdirectory("hornfin-cut-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, Hornfin.Engine.Settings.SettingsStore.FileName), settings);
            using var world = new TestWorld(dataDirectory: folder);
            world.Host.Resources.Synchronous = true;
            var loaded = 0;
            world.Host.DataTable.ReadDataSuccess += (_, _) => loaded++;
            var started = world.Host.DataTable.LoadStartupDataTables(KXLoadType.Text, null);
            for (var frame = 0; frame < 10 && loaded < started; frame++) world.RunFrames(1);
            return Ledger.Read();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

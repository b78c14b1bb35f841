using Hornfin.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Progression;

namespace Hornfin.App;

public sealed partial class GameWorld
{
    /// <summary>The task system of the challenge rows in the shipped table.</summary>
    public const int ChallengeSystemType = 2;

    private bool _taskTableRead;
    private bool _playerDataTableRead;

    // The challenges count from the first report on: they start as soon as both tables they stand on are read,
    // which is also the first moment the player-data store can be made.
    partial void StartTasks() => Host.DataTable.ReadDataSuccess += OnTaskTablesRead;

    private void OnTaskTablesRead(object? sender, ReadDataTableSuccessEventArgs e)
    {
        if (e.DataTable.Type == typeof(KXTaskSystemInfo)) _taskTableRead = true;
        else if (e.DataTable.Type == typeof(KXPlayerDataInfo)) _playerDataTableRead = true;
        else return;
        if (!_taskTableRead || !_playerDataTableRead || ChallengeManager.HasInstance && ChallengeManager.Instance.IsStarted) return;
        Host.DataTable.ReadDataSuccess -= OnTaskTablesRead;
        try
        {
            ChallengeManager.Instance.InitManager(ChallengeSystemType);
        }
        catch (EngineException ex)
        {
            // The tables still load; the challenges stay off for this run.
            Host.Log.Error("The challenges cannot start: " + ex.Message);
        }
    }

    partial void StartTasks();
}

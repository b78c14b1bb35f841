using Hornfin.Framework.Config;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.DataTables;
using Hornfin.Progression;

namespace Hornfin.App;

/// <summary>
/// The challenges count from the first report on: they start as soon as both tables they stand on are read,
/// which is also the first moment the player-data store can be made.
/// </summary>
internal sealed class ChallengeModule : WorldModule
{
    /// <summary>The task system of the challenge rows in the shipped table.</summary>
    public const int ChallengeSystemType = 2;

    private EngineHost? _host;
    private bool _taskTableRead;
    private bool _playerDataTableRead;

    public override void Start(EngineHost host)
    {
        _host = host;
        host.DataTable.ReadDataSuccess += OnTaskTablesRead;
    }

    private void OnTaskTablesRead(object? sender, ReadDataTableSuccessEventArgs e)
    {
        if (e.DataTable.Type == typeof(KXTaskSystemInfo)) _taskTableRead = true;
        else if (e.DataTable.Type == typeof(KXPlayerDataInfo)) _playerDataTableRead = true;
        else return;
        if (!_taskTableRead || !_playerDataTableRead || ChallengeManager.HasInstance && ChallengeManager.Instance.IsStarted) return;
        var host = _host!;
        host.DataTable.ReadDataSuccess -= OnTaskTablesRead;
        try
        {
            ChallengeManager.Instance.InitManager(ChallengeSystemType);
        }
        catch (EngineException ex)
        {
            // The tables still load; the challenges stay off for this run.
            host.Log.Error("The challenges cannot start: " + ex.Message);
        }
    }
}

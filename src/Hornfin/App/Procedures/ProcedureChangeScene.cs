using Hornfin.Framework.Config;
using Hornfin.Framework.App;
using Hornfin.Framework.Util;

namespace Hornfin.App.Procedures;

/// <summary>
/// Switches to the scene of the scene-table row named by the procedure data "NextSceneId". The game has one
/// scene, so nothing in the chain changes to it; it keeps the row's music for the scene it would load.
/// </summary>
public sealed class ProcedureChangeScene : ProcedureBase
{
    public const int MenuSceneId = 1;
    public const string NextSceneIdKey = "NextSceneId";

    private bool m_ChangeToMenu;
    private bool m_IsChangeSceneComplete;
    private int m_BackgroundMusicId;

    public bool ChangeToMenu => m_ChangeToMenu;
    public bool IsChangeSceneComplete => m_IsChangeSceneComplete;
    public int BackgroundMusicId => m_BackgroundMusicId;

    protected override void OnEnter()
    {
        m_IsChangeSceneComplete = false;
        GameEntryBase.Sound.StopAllSounds();
        GameEntryBase.Entity.HideAllLoadingEntities();
        GameEntryBase.Entity.HideAllLoadedEntities();
        GameEntryBase.Base.GameSpeed = 1f;
        var sceneId = Owner.TryGetData<int>(NextSceneIdKey, out var id) ? id : 0;
        m_ChangeToMenu = sceneId == MenuSceneId;
        if (GameEntryBase.DataTable.GetDataTable<KXSceneInfo>()?.GetDataRow(sceneId) is not { } row)
        {
            KXDebug.LogWarning($"Can not load scene '{sceneId}' from data table.");
            return;
        }
        m_BackgroundMusicId = row.BackgroundMusicId;
        // Everything lives in the one scene graph, so the change is complete at once.
        m_IsChangeSceneComplete = true;
        KXDebug.Log($"Load scene '{AssetUtility.GetSceneAsset(row.AssetName)}' OK.");
    }
}

using Hornfin.Engine.Resources;
using Hornfin.Util;

namespace Hornfin.App.Procedures;

/// <summary>
/// Makes sure the game and its resources are current. With packaged resources only the resources are initialised
/// and the preload follows, without touching the network; the updatable path plugs in through
/// <see cref="CheckUpdatable"/>.
/// </summary>
public sealed class ProcedureCheckVersion : ProcedureBase
{
    /// <summary>
    /// The check of the updatable resource mode (build record, version record, version list). It is handed this
    /// procedure and moves it on with <see cref="GoToPreload"/> or <see cref="GoToUpdateResource"/>; when none is
    /// plugged in, the packaged resources are used.
    /// </summary>
    public Action<ProcedureCheckVersion>? CheckUpdatable { get; set; }

    protected override void OnEnter()
    {
        if (GameEntryBase.Resource.ResourceMode == ResourceMode.Package || CheckUpdatable is null)
        {
            if (GameEntryBase.Resource.ResourceMode != ResourceMode.Package)
                KXDebug.LogWarning("No version check is plugged in for updatable resources; the packaged resources are used.");
            GameEntryBase.Resource.InitResources(GoToPreload);
            return;
        }
        CheckUpdatable(this);
    }

    /// <summary>Resources are ready: on to the preload (only while this procedure is current).</summary>
    public void GoToPreload() => ChangeState<ProcedurePreload>();

    /// <summary>The version list is current: on to the resource update.</summary>
    public void GoToUpdateResource() => ChangeState<ProcedureUpdateResource>();
}

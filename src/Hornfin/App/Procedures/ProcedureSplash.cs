using Hornfin.Framework.App;
namespace Hornfin.App.Procedures;

/// <summary>Picks the next step by resource mode: local resources skip the version check.</summary>
public sealed class ProcedureSplash : ProcedureBase
{
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (GameEntryBase.Base.EditorResourceMode) ChangeState<ProcedurePreload>();
        else ChangeState<ProcedureCheckVersion>();
    }
}

namespace Hornfin.App.Procedures;

/// <summary>
/// Brings the downloadable resources up to date before the preload. The download itself plugs in through
/// <see cref="UpdateResources"/>, which calls <see cref="Complete"/> once everything is in; without one there is
/// nothing to download.
/// </summary>
public sealed class ProcedureUpdateResource : ProcedureBase
{
    private bool m_UpdateAllComplete;

    public Action<ProcedureUpdateResource>? UpdateResources { get; set; }

    protected override void OnEnter()
    {
        m_UpdateAllComplete = false;
        Core.UpdateResourceEventArgs.Fire(this, Core.UpdateResourceEventType.UpdateResource);
        if (UpdateResources is null) m_UpdateAllComplete = true;
        else UpdateResources(this);
    }

    /// <summary>All groups are downloaded: the preload follows at the next update.</summary>
    public void Complete() => m_UpdateAllComplete = true;

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (m_UpdateAllComplete) ChangeState<ProcedurePreload>();
    }
}

namespace Hornfin.Engine.Procedures;

/// <summary>
/// One state of the procedure machine. The game overrides the hooks; a procedure moves the machine on with
/// <see cref="ChangeState{T}"/> and shares values with the others through <see cref="Owner"/>'s data.
/// </summary>
public abstract class ProcedureBase
{
    private ProcedureManager? _owner;

    /// <summary>The machine this procedure belongs to; set by <see cref="ProcedureManager.Initialize"/>.</summary>
    public ProcedureManager Owner => _owner ?? throw new InvalidOperationException($"Procedure {GetType().Name} is not initialized.");

    /// <summary>True while this procedure is the machine's current one.</summary>
    public bool IsCurrent => _owner is not null && ReferenceEquals(_owner.CurrentProcedure, this);

    internal void Attach(ProcedureManager owner) => _owner = owner;

    // The machine calls the hooks through these, so subclasses in any assembly override plain protected members.
    internal void Init() => OnInit();
    internal void Enter() => OnEnter();
    internal void Update(float elapseSeconds, float realElapseSeconds) => OnUpdate(elapseSeconds, realElapseSeconds);
    internal void Leave(bool isShutdown) => OnLeave(isShutdown);
    internal void Destroy() => OnDestroy();

    /// <summary>Called once when the machine is initialized.</summary>
    protected virtual void OnInit() { }

    protected virtual void OnEnter() { }

    /// <summary>Once per frame while current, with the frame's scaled and real seconds.</summary>
    protected virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }

    /// <param name="isShutdown">True when the machine shuts down rather than changing state.</param>
    protected virtual void OnLeave(bool isShutdown) { }

    /// <summary>Called once when the machine is disposed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Moves the machine to procedure <typeparamref name="T"/>. Inside a hook of this procedure the change happens
    /// when the hook returns; from anywhere else (a callback) at once. Only the current procedure may change state.
    /// </summary>
    protected void ChangeState<T>() where T : ProcedureBase => Owner.RequestChange(this, typeof(T));
}

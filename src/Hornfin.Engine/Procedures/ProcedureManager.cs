/*
 * Runs a fixed set of procedures as a state machine and holds the named values they share.
 * Initialize must come first, then StartProcedure; from then on the frame loop drives the current
 * procedure through Update. A requested change is parked in _pending, and ApplyPending carries it
 * out by leaving the old procedure and entering the next, either at once or after the running hook
 * returns. _hookDepth tells those two cases apart, while _leaving and _shutDown make RequestChange
 * refuse. Dispose stops the tick, leaves the current procedure and then destroys the registered
 * ones.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Procedures;

/// <summary>
/// The procedure state machine: a fixed set of procedures, one current at a time, updated in the Update phase,
/// and a bag of named values the procedures share.
/// </summary>
public sealed class ProcedureManager : IDisposable
{
    // A chain of changes longer than this, all made from OnEnter, is a loop between procedures.
    private const int MaxChainedChanges = 64;

    private readonly EngineLog _log;
    private readonly IDisposable _tick;
    /// <summary>
    /// Keyed by exact runtime type, so a lookup by base class does not find a derived procedure.
    /// </summary>
    private readonly Dictionary<Type, ProcedureBase> _procedures = new();
    private readonly Dictionary<string, object?> _data = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when no change is waiting; a later request in the same hook replaces an earlier one.
    /// </summary>
    private ProcedureBase? _pending;
    /// <summary>
    /// Above zero while OnEnter or OnUpdate runs. OnLeave is guarded by _leaving instead.
    /// </summary>
    private int _hookDepth;
    private bool _leaving;
    private bool _initialized;
    private bool _shutDown;

    internal ProcedureManager(FrameLoop loop, EngineLog log)
    {
        _log = log;
        _tick = loop.Add(FramePhase.Update, FrameOrder.Procedures, Update);
    }

    public ProcedureBase? CurrentProcedure { get; private set; }

    /// <summary>Scaled seconds spent in the current procedure.</summary>
    public float CurrentProcedureTime { get; private set; }

    /// <summary>Registers the procedures and calls each one's OnInit; once per machine.</summary>
    public void Initialize(params ProcedureBase[] procedures)
    {
        ArgumentNullException.ThrowIfNull(procedures);
        ObjectDisposedException.ThrowIf(_shutDown, this);
        if (_initialized) throw new InvalidOperationException("The procedure machine is already initialized.");
        if (procedures.Length == 0) throw new ArgumentException("At least one procedure is needed.", nameof(procedures));
        // Gathered in a local first, so a null or duplicate entry throws before the machine has
        // changed.
        var byType = new Dictionary<Type, ProcedureBase>();
        foreach (var procedure in procedures)
        {
            ArgumentNullException.ThrowIfNull(procedure, nameof(procedures));
            if (!byType.TryAdd(procedure.GetType(), procedure))
                throw new ArgumentException($"Procedure {procedure.GetType().Name} is given twice.", nameof(procedures));
        }
        foreach (var (type, procedure) in byType) _procedures.Add(type, procedure);
        _initialized = true;
        // The whole set is registered by now, so an OnInit can fetch the others, but those later
        // in the argument order have no Owner yet.
        foreach (var procedure in procedures)
        {
            procedure.Attach(this);
            procedure.Init();
        }
    }

    /// <summary>Enters the entrance procedure.</summary>
    public void StartProcedure<T>() where T : ProcedureBase
    {
        ObjectDisposedException.ThrowIf(_shutDown, this);
        if (!_initialized) throw new InvalidOperationException("Initialize the procedure machine before starting it.");
        if (CurrentProcedure is not null) throw new InvalidOperationException("The procedure machine is already started.");
        _pending = Find(typeof(T));
        ApplyPending();
    }

    public bool HasProcedure<T>() where T : ProcedureBase => _procedures.ContainsKey(typeof(T));

    public T GetProcedure<T>() where T : ProcedureBase => (T)Find(typeof(T));

    public void SetData(string name, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _data[name] = value;
    }

    public bool HasData(string name) => _data.ContainsKey(name);

    /// <summary>The value stored under <paramref name="name"/>, or null when there is none.</summary>
    public object? GetData(string name) => _data.GetValueOrDefault(name);

    /// <exception cref="KeyNotFoundException">Nothing is stored under <paramref name="name"/>.</exception>
    /// <exception cref="InvalidCastException">The stored value is not a <typeparamref name="T"/>.</exception>
    public T GetData<T>(string name)
    {
        if (!_data.TryGetValue(name, out var value)) throw new KeyNotFoundException($"No procedure data named '{name}'.");
        return value is T typed ? typed : throw new InvalidCastException($"Procedure data '{name}' is {value?.GetType().Name ?? "null"}, not {typeof(T).Name}.");
    }

    /// <summary>
    /// A stored null counts as a miss here although HasData is true for it; GetData&lt;T&gt; throws
    /// InvalidCastException in that case.
    /// </summary>
    public bool TryGetData<T>(string name, out T value)
    {
        if (_data.TryGetValue(name, out var stored) && stored is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    public bool RemoveData(string name) => _data.Remove(name);

    internal void RequestChange(ProcedureBase requester, Type target)
    {
        var next = Find(target);
        if (_shutDown || _leaving)
        {
            _log.Error($"Procedure {requester.GetType().Name} asked to change to {target.Name} while leaving; ignored.");
            return;
        }
        if (!ReferenceEquals(requester, CurrentProcedure))
        {
            // A late callback of a procedure that has already left must not move the machine.
            _log.Error($"Procedure {requester.GetType().Name} asked to change to {target.Name} but is not current; ignored.");
            return;
        }
        _pending = next;
        // Inside a hook the request waits: Update applies it after OnUpdate, and the loop in
        // ApplyPending picks up one made in OnEnter.
        if (_hookDepth == 0) ApplyPending();
    }

    private void ApplyPending()
    {
        // Loops because OnEnter may ask for another change. 64 changes in a row are carried out; a
        // 65th is dropped with an exception, and the machine stays in the last procedure entered.
        for (var changes = 0; _pending is not null; changes++)
        {
            if (changes == MaxChainedChanges)
            {
                _pending = null;
                throw new InvalidOperationException("Procedures keep changing to each other on entering.");
            }
            var next = _pending;
            // Emptied before the hooks, so a value found on the next pass was requested by
            // OnEnter. If OnLeave throws, the old procedure stays current with nothing waiting.
            _pending = null;
            if (CurrentProcedure is { } old)
            {
                _leaving = true;
                try { old.Leave(false); }
                finally { _leaving = false; }
            }
            // Set before OnEnter, so the new procedure passes the current check in RequestChange
            // and may move on straight away.
            CurrentProcedure = next;
            CurrentProcedureTime = 0f;
            RunHook(next, static p => p.Enter());
        }
    }

    private void Update(EngineClock clock)
    {
        if (CurrentProcedure is not { } current) return;
        // Added before the hook, so OnUpdate sees this frame included: with steps of 0.02 s the
        // third call reads about 0.06.
        CurrentProcedureTime += clock.DeltaTime;
        _hookDepth++;
        try
        {
            current.Update(clock.DeltaTime, clock.UnscaledDeltaTime);
        }
        catch
        {
            // Drops the failed update's request, which a later ApplyPending would otherwise carry
            // out.
            _pending = null;
            throw;
        }
        finally
        {
            _hookDepth--;
        }
        // Reached only when OnUpdate returned normally. A procedure entered here gets its first
        // OnUpdate on a later tick.
        ApplyPending();
    }

    private void RunHook(ProcedureBase procedure, Action<ProcedureBase> hook)
    {
        _hookDepth++;
        try
        {
            hook(procedure);
        }
        catch
        {
            // The procedure stays current when its OnEnter throws; only the change it asked for is
            // dropped.
            _pending = null;
            throw;
        }
        finally
        {
            _hookDepth--;
        }
    }

    private ProcedureBase Find(Type type) =>
        _procedures.TryGetValue(type, out var procedure)
            ? procedure
            : throw new InvalidOperationException($"Procedure {type.Name} is not registered.");

    public void Dispose()
    {
        if (_shutDown) return;
        _tick.Dispose();
        _pending = null;
        // Shutting down goes on past a failing hook, so every procedure gets its OnDestroy.
        if (CurrentProcedure is { } current)
        {
            _leaving = true;
            try { current.Leave(true); }
            catch (Exception ex) { LogHookFailure(current, "OnLeave", ex); }
            finally { _leaving = false; }
        }
        // Set before the OnDestroy hooks, so a change requested there is logged and ignored, and a
        // nested Dispose returns at once.
        _shutDown = true;
        CurrentProcedure = null;
        foreach (var procedure in _procedures.Values)
        {
            try { procedure.Destroy(); }
            catch (Exception ex) { LogHookFailure(procedure, "OnDestroy", ex); }
        }
        // Emptied last, so OnLeave and OnDestroy can still reach the shared data and the other
        // procedures.
        _procedures.Clear();
        _data.Clear();
    }

    private void LogHookFailure(ProcedureBase procedure, string hook, Exception ex) =>
        _log.Error($"Procedure {procedure.GetType().Name}.{hook} threw {ex.GetType().Name}: {ex.Message}", ex.StackTrace);
}

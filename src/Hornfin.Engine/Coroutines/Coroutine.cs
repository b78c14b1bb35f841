namespace Hornfin.Engine.Coroutines;

/// <summary>A handle to a started coroutine; stale (not running, Stop does nothing) once it has ended.</summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    private readonly CoroutineState? _state;
    private readonly int _version;

    internal Coroutine(CoroutineState state)
    {
        _state = state;
        _version = state.Version;
    }

    public bool IsRunning => _state != null && _state.Version == _version && _state.Running;

    /// <summary>Ends the coroutine where it waits; its finally blocks run.</summary>
    public void Stop()
    {
        if (IsRunning) _state!.Scheduler.Stop(_state);
    }

    public bool Equals(Coroutine other) => _state == other._state && _version == other._version;
    public override bool Equals(object? obj) => obj is Coroutine c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(_state, _version);
}

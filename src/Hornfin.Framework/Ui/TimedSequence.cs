namespace Hornfin.Framework.Ui;

/// <summary>
/// A step-per-frame routine run by a form's <see cref="FormSequencer"/>: each step runs once per frame and
/// then waits for the end of the frame. It ends when the routine does, when stopped, or when the form is hidden.
/// </summary>
public sealed class TimedSequence
{
    private readonly IEnumerator<object?> _routine;

    internal TimedSequence(IEnumerator<object?> routine) => _routine = routine;

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal void Step()
    {
        if (!IsRunning) return;
        if (!_routine.MoveNext()) IsRunning = false;
    }
}

using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Framework.Ui;

/// <summary>Runs a form's timed sequences once per frame (late update) while the form is shown; hiding stops them all.</summary>
public sealed class FormSequencer : Component, ISceneUpdate
{
    private List<TimedSequence> _running = new();
    private List<TimedSequence> _stepping = new();

    /// <summary>Scaled seconds of the frame being stepped.</summary>
    public float DeltaTime { get; private set; }

    public int RunningCount => _running.Count;

    public TimedSequence Start(IEnumerator<object?> routine)
    {
        var sequence = new TimedSequence(routine);
        _running.Add(sequence);
        return sequence;
    }

    public void StopAll()
    {
        foreach (var s in _running) s.Stop();
        _running.Clear();
    }

    public void SceneUpdate(EngineClock clock)
    {
        DeltaTime = clock.DeltaTime;
        // Sequences started during this pass take their first step next frame.
        _stepping.Clear();
        _stepping.AddRange(_running);
        foreach (var s in _stepping) s.Step();
        _running.RemoveAll(static s => !s.IsRunning);
        _stepping.Clear();
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        // Fresh lists: a copy shares no running sequence with its source.
        _running = new List<TimedSequence>();
        _stepping = new List<TimedSequence>();
    }
}

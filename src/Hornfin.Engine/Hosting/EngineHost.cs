using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Hosting;

/// <summary>
/// One engine instance: its clock, frame loop, random source and framework services.
/// Hosts (the desktop window, tests, the simulator) make one and call <see cref="RunFrame"/> per frame.
/// Each group of services is set up in its own partial file through the partial Init methods.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    public EngineHost(EngineOptions options)
    {
        Options = options;
        Clock = new EngineClock();
        Loop = new FrameLoop(Clock);
        Random = new RandomSource(options.Seed);
        Log = options.Log ?? new EngineLog();
        InitCore();
        InitIo();
        InitTables();
        InitScene();
        InitUi();
    }

    public EngineOptions Options { get; }
    public EngineClock Clock { get; }
    public FrameLoop Loop { get; }
    public RandomSource Random { get; }
    public EngineLog Log { get; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void RunFrame(float realDeltaSeconds) => Loop.RunFrame(realDeltaSeconds);

    public void Dispose()
    {
        DisposeUi();
        DisposeScene();
        DisposeTables();
        DisposeIo();
        DisposeCore();
    }

    // Core framework services: pools, events, timers, procedures, logging.
    partial void InitCore();
    partial void DisposeCore();
    // Files and devices: settings, resources, sound, web requests, data tables, localization.
    partial void InitIo();
    partial void DisposeIo();
    // Data tables and localization, read through the resources.
    partial void InitTables();
    partial void DisposeTables();
    // Scene layer: nodes, tweens, coroutines, physics, entities, input, draw lists.
    partial void InitScene();
    partial void DisposeScene();
    // UI canvas and forms.
    partial void InitUi();
    partial void DisposeUi();
}

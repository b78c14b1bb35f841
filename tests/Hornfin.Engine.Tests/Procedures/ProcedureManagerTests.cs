/*
 * Checks the life cycle of procedures by running real host frames and comparing an ordered list of
 * calls. The Recording subclasses append their callbacks to the list a test hands them, and a test
 * hangs actions on OnEnter or OnUpdate to ask for a change from inside a callback. Initialize has
 * to come before StartProcedure, and RunFrame then drives the updates. xUnit builds a new instance
 * for each test, so host, log and call list start fresh.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Procedures;

namespace Hornfin.Engine.Tests.Procedures;

public class ProcedureManagerTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly EngineHost _host;
    private readonly List<string> _calls = new();

    public ProcedureManagerTests()
    {
        var log = new EngineLog();
        log.AddSink(_log);
        _host = new EngineHost(new EngineOptions { AssetsRoot = ".", DataDirectory = ".", Log = log });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes the runtime type's name into each entry, so the three empty subclasses below are told
    /// apart without code of their own. The manager finds procedures by type, which is why they
    /// must be separate classes.
    /// </summary>
    private abstract class Recording(List<string> calls) : ProcedureBase
    {
        protected readonly List<string> Calls = calls;
        private string Name => GetType().Name;
        public Action? OnUpdateAction;
        public Action? OnEnterAction;
        protected override void OnInit() => Calls.Add(Name + ".Init");
        protected override void OnEnter() { Calls.Add(Name + ".Enter"); OnEnterAction?.Invoke(); }
        protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
        {
            Calls.Add(Name + ".Update");
            OnUpdateAction?.Invoke();
        }
        protected override void OnLeave(bool isShutdown) => Calls.Add(Name + ".Leave" + (isShutdown ? "(shutdown)" : ""));
        protected override void OnDestroy() => Calls.Add(Name + ".Destroy");
        /// <summary>
        /// Lets a test ask for a change from outside a callback, even on a procedure that is not
        /// the current one.
        /// </summary>
        public void Go<T>() where T : ProcedureBase => ChangeState<T>();
    }

    private sealed class Launch(List<string> calls) : Recording(calls);
    private sealed class Splash(List<string> calls) : Recording(calls);
    private sealed class Main(List<string> calls) : Recording(calls);

    [Fact]
    public void A_change_asked_in_update_leaves_the_old_procedure_after_its_update_then_enters_the_new()
    {
        var launch = new Launch(_calls);
        var splash = new Splash(_calls);
        var main = new Main(_calls);
        // The marker after Go shows that ChangeState returns before the old procedure leaves: it
        // must land between Launch.Update and Launch.Leave.
        launch.OnUpdateAction = () => { launch.Go<Splash>(); _calls.Add("after ChangeState"); };
        splash.OnEnterAction = () => splash.Go<Main>();
        _host.Procedures.Initialize(launch, splash, main);
        _host.Procedures.StartProcedure<Launch>();

        _host.RunFrame(0.016f);
        // Disposing inside the test puts the shutdown calls in the list before it is compared.
        // xUnit then disposes the host a second time, so that must stay harmless.
        _host.Dispose();

        // One frame passes through two changes: Splash leaves from its own OnEnter, so neither
        // Splash nor Main gets an update. Shutdown leaves the current procedure, then destroys all
        // three in the order given to Initialize.
        Assert.Equal(new[]
        {
            "Launch.Init", "Splash.Init", "Main.Init",
            "Launch.Enter",
            "Launch.Update", "after ChangeState", "Launch.Leave",
            "Splash.Enter", "Splash.Leave", "Main.Enter",
            "Main.Leave(shutdown)", "Launch.Destroy", "Splash.Destroy", "Main.Destroy",
        }, _calls);
    }

    [Fact]
    public void A_change_from_a_callback_applies_at_once_and_a_stale_procedure_cannot_change_state()
    {
        var launch = new Launch(_calls);
        var splash = new Splash(_calls);
        _host.Procedures.Initialize(launch, splash);
        _host.Procedures.StartProcedure<Launch>();

        launch.Go<Splash>();
        Assert.Same(splash, _host.Procedures.CurrentProcedure);

        // Launch is no longer current, so its request is logged and ignored rather than thrown.
        launch.Go<Launch>();
        Assert.Same(splash, _host.Procedures.CurrentProcedure);
        Assert.True(_log.Contains(LogLevel.Error, "not current"));
        // Splash is current, but Main was not given to Initialize, so this one throws.
        Assert.Throws<InvalidOperationException>(() => splash.Go<Main>());
    }

    [Fact]
    public void Update_gets_scaled_and_real_seconds_and_data_is_shared_by_name()
    {
        var launch = new Launch(_calls);
        _host.Procedures.Initialize(launch);
        _host.Procedures.StartProcedure<Launch>();
        _host.Base.GameSpeed = 0.5f;

        _host.RunFrame(0.1f);

        // The procedure's time counts scaled seconds: 0.1 real seconds at speed 0.5 give 0.05.
        Assert.Equal(0.05f, _host.Procedures.CurrentProcedureTime, 5);
        var procedures = _host.Procedures;
        procedures.SetData("NextSceneId", 3);
        Assert.True(procedures.HasData("NextSceneId"));
        Assert.Equal(3, procedures.GetData<int>("NextSceneId"));
        Assert.Throws<InvalidCastException>(() => procedures.GetData<string>("NextSceneId"));
        Assert.True(procedures.RemoveData("NextSceneId"));
        Assert.Null(procedures.GetData("NextSceneId"));
        // Once the name is removed, the untyped getter answers null while the typed one throws.
        Assert.Throws<KeyNotFoundException>(() => procedures.GetData<int>("NextSceneId"));
    }

    [Fact]
    public void Misuse_is_refused_with_a_clear_error()
    {
        var procedures = _host.Procedures;
        Assert.Throws<InvalidOperationException>(() => procedures.StartProcedure<Launch>());
        // The refused duplicate must leave the manager uninitialized, or the valid Initialize on
        // the next line would throw as well.
        Assert.Throws<ArgumentException>(() => procedures.Initialize(new Launch(_calls), new Launch(_calls)));
        procedures.Initialize(new Launch(_calls));
        Assert.Throws<InvalidOperationException>(() => procedures.Initialize(new Splash(_calls)));
        Assert.Throws<InvalidOperationException>(() => procedures.StartProcedure<Splash>());
        procedures.StartProcedure<Launch>();
        Assert.Throws<InvalidOperationException>(() => procedures.StartProcedure<Launch>());
    }
}

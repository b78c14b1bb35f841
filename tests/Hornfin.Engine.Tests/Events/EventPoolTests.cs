/*
 * Tests the host's events: delivery time, subscriptions, failing handlers and allocation.
 * PingArgs.Create takes a record from ReferencePool, and Fire queues it until RunFrame while
 * FireNow calls the handlers before it returns. After delivery the record is cleared and released,
 * so a handler must read what it needs during the call. The host logs to a memory sink, where a
 * test can look for the error of a throwing handler.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Events;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Pools;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Events;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps others of this collection
/// from running during the allocation count.
/// </summary>
[Collection(AllocationCollection.Name)]
public class EventPoolTests : IDisposable
{
    private const int Ping = 7;
    private readonly MemoryLogSink _log = new();
    private readonly EngineHost _host;

    public EventPoolTests()
    {
        var log = new EngineLog();
        log.AddSink(_log);
        _host = new EngineHost(new EngineOptions { AssetsRoot = ".", DataDirectory = ".", Log = log });
    }

    public void Dispose() => _host.Dispose();

    private sealed class PingArgs : GameEventArgs
    {
        public int Payload;
        public override int Id => Ping;
        /// <summary>
        /// Runs when the record goes back to the pool, so a used record reads 0.
        /// </summary>
        public override void Clear() => Payload = 0;
        public static PingArgs Create(int payload)
        {
            var args = ReferencePool.Acquire<PingArgs>();
            args.Payload = payload;
            return args;
        }
    }

    [Fact]
    public void Fire_waits_for_the_framework_phase_and_FireNow_delivers_at_once()
    {
        var seen = new List<string>();
        _host.Events.Subscribe(Ping, (_, e) => seen.Add("got " + ((PingArgs)e).Payload));

        _host.Events.Fire(this, PingArgs.Create(1));
        _host.Events.FireNow(this, PingArgs.Create(2));
        seen.Add("fired");
        _host.RunFrame(0.016f);

        Assert.Equal(new[] { "got 2", "fired", "got 1" }, seen);
        Assert.Equal(0, _host.Events.QueuedCount);
    }

    [Fact]
    public void An_event_fired_by_a_handler_arrives_in_a_later_update()
    {
        var frames = new List<long>();
        var depth = 0;
        _host.Events.Subscribe(Ping, (_, e) =>
        {
            // Compares the depth before the increment: it would be 1 if the Fire below called this
            // handler from within itself.
            Assert.Equal(0, depth++);
            frames.Add(_host.Clock.FrameCount);
            if (((PingArgs)e).Payload < 3) _host.Events.Fire(null, PingArgs.Create(((PingArgs)e).Payload + 1));
            depth--;
        });

        _host.Events.Fire(null, PingArgs.Create(1));
        // Payloads 1, 2 and 3 arrive in frames 1, 2 and 3. Payload 3 fires nothing more, and the
        // fourth frame shows that nothing follows.
        for (var i = 0; i < 4; i++) _host.RunFrame(0.016f);

        Assert.Equal(new long[] { 1, 2, 3 }, frames);
    }

    [Fact]
    public void Subscriptions_are_unique_and_removal_of_an_unknown_handler_does_nothing()
    {
        var calls = 0;
        EventHandler<GameEventArgs> handler = (_, _) => calls++;

        Assert.True(_host.Events.Subscribe(Ping, handler));
        // The refused second subscription must add nothing, or the FireNow below would count two
        // calls.
        Assert.False(_host.Events.Subscribe(Ping, handler));
        Assert.False(_host.Events.Unsubscribe(Ping + 1, handler));
        _host.Events.FireNow(null, PingArgs.Create(0));
        Assert.Equal(1, calls);

        Assert.True(_host.Events.Unsubscribe(Ping, handler));
        _host.Events.FireNow(null, PingArgs.Create(0));
        Assert.Equal(1, calls);
        Assert.Equal(0, _host.Events.Count(Ping));
    }

    [Fact]
    public void A_throwing_handler_is_logged_the_others_still_run_and_the_record_goes_back_to_the_pool()
    {
        var later = 0;
        PingArgs? delivered = null;
        // Keeps the record past its delivery so that its state can be checked afterwards.
        _host.Events.Subscribe(Ping, (_, e) => { delivered = (PingArgs)e; throw new InvalidOperationException("boom"); });
        _host.Events.Subscribe(Ping, (_, _) => later++);

        _host.Events.FireNow(null, PingArgs.Create(5));

        Assert.Equal(1, later);
        Assert.True(_log.Contains(LogLevel.Error, "boom"));
        Assert.NotNull(delivered);
        // The record was sent with 5, so 0 shows that it was cleared.
        Assert.Equal(0, delivered.Payload);
        // Releasing a record that is already in the pool throws, which proves that it went back
        // although a handler failed.
        Assert.Throws<InvalidOperationException>(() => ReferencePool.Release(delivered));
    }

    [Fact]
    public void A_handler_removed_by_an_earlier_one_during_delivery_is_not_called()
    {
        var calls = new List<string>();
        EventHandler<GameEventArgs> second = (_, _) => calls.Add("second");
        // Subscribed ahead of second, so it runs first and removes it while the same event is
        // still being delivered.
        _host.Events.Subscribe(Ping, (_, _) => { calls.Add("first"); _host.Events.Unsubscribe(Ping, second); });
        _host.Events.Subscribe(Ping, second);

        _host.Events.FireNow(null, PingArgs.Create(0));

        Assert.Equal(new[] { "first" }, calls);
    }

    [Fact]
    public void Queued_delivery_allocates_nothing_in_steady_state()
    {
        var sum = 0;
        _host.Events.Subscribe(Ping, (_, e) => sum += ((PingArgs)e).Payload);
        void Round()
        {
            for (var i = 0; i < 8; i++) _host.Events.Fire(null, PingArgs.Create(1));
            _host.RunFrame(0.016f);
        }
        // Warm-up: the pool and the queue reach the size that eight events a frame need before
        // allocations are counted.
        for (var i = 0; i < 10; i++) Round();

        AllocationCount.AtMost(0, () =>
        {
            // Reset inside the counted action, so the warm-up is left out: 100 rounds of 8 events
            // with payload 1 make 800.
            sum = 0;
            for (var i = 0; i < 100; i++) Round();
        });
        Assert.Equal(800, sum);
    }
}

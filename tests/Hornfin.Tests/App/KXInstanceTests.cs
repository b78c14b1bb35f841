/*
 * Checks the life of KXInstance singletons: made on first read, set up once through InitData, and
 * dropped with their world. Two small nested services record what happens to them, one by counting
 * and one by reading Instance too early.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.App;

[Collection(WorldCollection.Name)]
public class KXInstanceTests
{
    private sealed class CountingService : KXInstance<CountingService>
    {
        public static int Made;
        public int InitCalls;
        public bool SawItselfInInitData;

        private CountingService() => Made++;

        protected override void InitData()
        {
            InitCalls++;
            // True only if the instance is stored before InitData runs, which is why InitData may
            // read Instance and a constructor may not.
            SawItselfInInitData = ReferenceEquals(Instance, this);
        }
    }

    private sealed class SelfReading : KXInstance<SelfReading>
    {
        /// <summary>
        /// Nothing is stored yet at this point, so an unguarded read would construct another
        /// object, and so on without end.
        /// </summary>
        public SelfReading() => _ = Instance;
    }

    [Fact]
    public void The_first_read_makes_one_instance_through_a_private_constructor_and_calls_InitData_once()
    {
        using var world = new TestWorld();
        // The counter is static and outlives a world, so constructions by other tests must be
        // cleared first.
        CountingService.Made = 0;

        var first = CountingService.Instance;
        var second = CountingService.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, CountingService.Made);
        Assert.Equal(1, first.InitCalls);
        Assert.True(first.SawItselfInInitData);
    }

    [Fact]
    public void A_new_world_starts_without_the_singletons_of_the_last_one()
    {
        CountingService old;
        using (new TestWorld()) old = CountingService.Instance;
        Assert.False(CountingService.HasInstance);

        using var world = new TestWorld();
        Assert.NotSame(old, CountingService.Instance);
    }

    [Fact]
    public void A_constructor_that_reads_its_own_instance_gets_a_clear_error_instead_of_a_stack_overflow()
    {
        // The constructor is invoked by reflection, which wraps its exception; the message that
        // points to InitData is on the inner one.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => SelfReading.Instance);
        Assert.Contains("InitData", error.InnerException!.Message);
    }
}

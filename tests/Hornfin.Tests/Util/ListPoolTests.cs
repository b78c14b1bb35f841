/*
 * Checks that ListPool hands a returned list out again, emptied, and accepts each return only
 * once.
 */
using Hornfin.Framework.Util;

namespace Hornfin.Tests.Util;

public class ListPoolTests
{
    // Element types of their own: the pools are process-wide and tests run in parallel.
    private sealed record A;
    private sealed record B;

    [Fact]
    public void Spawn_after_despawn_gives_back_the_same_list_emptied_and_then_a_new_one()
    {
        var list = ListPool.Spawn<A>();
        list.Add(new A());
        ListPool.Despawn(list);

        // The list was returned through the non-generic ListPool, so both entry points must share
        // one pool.
        var again = ListPool<A>.Spawn();
        var fresh = ListPool<A>.Spawn();

        Assert.Same(list, again);
        Assert.Empty(again);
        Assert.NotSame(list, fresh);
    }

    [Fact]
    public void Giving_a_list_back_twice_is_refused_so_two_owners_never_share_it()
    {
        var list = ListPool<B>.Spawn();
        ListPool<B>.Despawn(list);

        Assert.Throws<InvalidOperationException>(() => ListPool<B>.Despawn(list));
        // The refused return must not have queued the list a second time: it comes out once, and
        // the next Spawn gives a different one.
        Assert.Same(list, ListPool<B>.Spawn());
        Assert.NotSame(list, ListPool<B>.Spawn());
    }
}

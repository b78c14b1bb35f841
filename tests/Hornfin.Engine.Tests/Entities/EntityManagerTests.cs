/*
 * Runs EntityManager inside a real scene host, using small prefabs written to the host's root and
 * a Recorder logic that logs each hook it receives. A test requests entities with ShowEntity,
 * steps frames with _s.Frames so that loading can finish, then compares manager state and the log.
 * Entities arrive in a frame after the request, so GetEntity has a result only once a frame has
 * run. The log list is static on Recorder and replaced for each test.
 */
using System.Numerics;
using Hornfin.Engine.Entities;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Entities;

public sealed class EntityManagerTests : IDisposable
{
    private const string FishAsset = "Entity/Fish.prefab";
    private const string EffectAsset = "Entity/Effect.prefab";
    private readonly SceneHost _s = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// xUnit builds a new instance of this class for each test, so each one starts with a fresh
    /// host, its own log list and one group named Game. The capacity of 1 matters: the pool tests
    /// count on room for a single idle instance.
    /// </summary>
    public EntityManagerTests()
    {
        _s.Root.Write(FishAsset, """{ "name": "Fish", "children": [{ "name": "Horn", "position": [2, 0], "children": [{ "name": "Tip" }] }] }""");
        _s.Root.Write(EffectAsset, """{ "name": "Effect" }""");
        Manager.AddEntityGroup("Game", instanceCapacity: 1);
        Recorder.Log = _log;
    }

    public void Dispose() => _s.Dispose();

    private EntityManager Manager => _s.Host.Entities;

    [Fact]
    public void A_shown_entity_arrives_in_a_later_frame_with_init_then_show()
    {
        Manager.ShowEntity(-1, typeof(Recorder), FishAsset, "Game", userData: "data");
        // Between the request and the next frame the id counts as loading but not as present, and
        // no hook has run.
        Assert.True(Manager.IsLoadingEntity(-1));
        Assert.False(Manager.HasEntity(-1));
        Assert.Empty(_log);

        _s.Frames(1);
        var entity = Manager.GetEntity(-1)!;
        Assert.False(Manager.IsLoadingEntity(-1));
        // The first update comes in the same frame as init and show, after both.
        Assert.Equal(new[] { "-1 init data", "-1 show data", "-1 update" }, _log);
        Assert.True(entity.Node.ActiveInHierarchy);
        Assert.Same(entity.Group.Helper, entity.Node.Parent);
        Assert.Equal("Fish", entity.Node.Name);
        Assert.Same(entity, Manager.GetEntity(entity.Node));
    }

    [Fact]
    public void Attaching_hiding_and_recycling_run_the_hooks_in_order()
    {
        Manager.ShowEntity(-1, typeof(Recorder), FishAsset, "Game");
        Manager.ShowEntity(-2, typeof(Recorder), EffectAsset, "Game");
        _s.Frames(1);
        // Drops the init, show and update lines of both entities, so the list below holds just
        // what attaching and hiding log. No frame runs afterwards, so no update line can slip in.
        _log.Clear();

        Assert.True(Manager.AttachEntity(-2, -1, "Horn/Tip", "u"));
        var effect = Manager.GetEntity(-2)!;
        Assert.Same(Manager.GetEntity(-1)!.Node.Find("Horn/Tip"), effect.Node.Parent);
        // Fish sits at the origin and Tip has no offset of its own, so the 2 comes from Horn's
        // position in the prefab.
        Assert.Equal(new Vector3(2, 0, 0), effect.Node.Position);  // follows the parent's node
        Assert.Same(Manager.GetEntity(-1), Manager.GetParentEntity(-2));

        Manager.HideEntity(-1, "bye");  // children are hidden first, after being detached
        // The parent's hook comes before the child's, both on attaching and on detaching. The
        // child then finishes its hide and recycle before the parent starts its own, and the "bye"
        // given for the parent reaches the child's hooks too.
        Assert.Equal(new[]
        {
            "-1 attached -2 at Tip u", "-2 attach to -1 at Tip u",
            "-1 detached -2 bye", "-2 detach from -1 bye", "-2 hide bye", "-2 recycle",
            "-1 hide bye", "-1 recycle",
        }, _log);
        Assert.False(Manager.HasEntity(-1));
        Assert.False(Manager.HasEntity(-2));
        Assert.Same(effect.Group.Helper, effect.Node.Parent);  // never left inside its former owner
        Assert.False(effect.Node.ActiveSelf);
    }

    [Fact]
    public void A_hidden_instance_is_reused_from_the_pool_without_a_second_init()
    {
        Manager.ShowEntity(-1, typeof(Recorder), EffectAsset, "Game");
        _s.Frames(1);
        var first = Manager.GetEntity(-1)!;
        Manager.HideEntity(-1);
        Assert.Equal(1, first.Group.PooledCount);
        // The hide and recycle lines of id -1 are cleared here, so the check further down sees the
        // second showing alone.
        _log.Clear();

        Manager.ShowEntity(-5, typeof(Recorder), EffectAsset, "Game", userData: "again");
        Assert.False(Manager.HasEntity(-5));  // even from the pool it comes in a later frame
        _s.Frames(1);
        var second = Manager.GetEntity(-5)!;
        Assert.Same(first, second);
        // The pooled object is the same instance under a new id, so code that keeps a reference to
        // an entity must not assume that its id stays the same.
        Assert.Equal(-5, second.Logic.Id);
        Assert.Equal(new[] { "-5 show again", "-5 update" }, _log);
        Assert.Equal(0, second.Group.PooledCount);
    }

    [Fact]
    public void The_pool_keeps_at_most_its_capacity_and_releases_the_rest()
    {
        Manager.ShowEntity(-1, typeof(Recorder), EffectAsset, "Game");
        Manager.ShowEntity(-2, typeof(Recorder), EffectAsset, "Game");
        _s.Frames(1);
        var second = Manager.GetEntity(-2)!;
        // The first one hidden takes the single pool slot. The second finds the pool full, so its
        // node is destroyed during HideEntity, without waiting for a frame.
        Manager.HideEntity(-1);
        Manager.HideEntity(-2);
        Assert.Equal(1, second.Group.PooledCount);
        Assert.True(second.Node.IsDestroyed);
    }

    [Fact]
    public void Hiding_an_entity_still_loading_cancels_it()
    {
        Manager.ShowEntity(-1, typeof(Recorder), FishAsset, "Game");
        Manager.HideEntity(-1);
        // Two frames give the cancelled load time to arrive, which shows that its result is
        // dropped and not merely late.
        _s.Frames(2);
        Assert.False(Manager.HasEntity(-1));
        Assert.False(Manager.IsLoadingEntity(-1));
        Assert.Empty(_log);
        Assert.Equal(0, _s.Host.Resources.LoadedAssetCount);  // the late prefab was let go
    }

    [Fact]
    public void Bad_requests_are_refused_or_reported()
    {
        ShowEntityFailure? failure = null;
        // A missing asset is reported through this event when the load fails, not thrown by
        // ShowEntity. The id and user data of the request come back with it.
        Manager.ShowEntityFailed += f => failure = f;
        Manager.ShowEntity(-1, typeof(Recorder), "Entity/Missing.prefab", "Game", userData: 7);
        _s.Frames(1);
        Assert.Equal(-1, failure!.EntityId);
        Assert.Equal(7, failure.UserData);
        Assert.False(Manager.IsLoadingEntity(-1));

        // An unknown group and a type that is not an EntityLogic throw at the call. Neither leaves
        // the id -2 taken, since the valid request below succeeds with it.
        Assert.Throws<InvalidOperationException>(() => Manager.ShowEntity(-2, typeof(Recorder), EffectAsset, "Nowhere"));
        Assert.Throws<ArgumentException>(() => Manager.ShowEntity(-2, typeof(string), EffectAsset, "Game"));
        Manager.ShowEntity(-2, typeof(Recorder), EffectAsset, "Game");
        // A duplicate id is refused in both states: here while the first request is still loading,
        // and again after the frame has shown it.
        Assert.Throws<InvalidOperationException>(() => Manager.ShowEntity(-2, typeof(Recorder), EffectAsset, "Game"));
        _s.Frames(1);
        Assert.Throws<InvalidOperationException>(() => Manager.ShowEntity(-2, typeof(Recorder), EffectAsset, "Game"));
        // Attaching an entity to itself or to an unknown parent returns false and does not throw,
        // as does adding a group whose name exists.
        Assert.False(Manager.AttachEntity(-2, -2));
        Assert.False(Manager.AttachEntity(-2, -99));
        Assert.False(Manager.AddEntityGroup("Game"));
    }

    private sealed class Recorder : EntityLogic
    {
        /// <summary>
        /// Static because the tests hand the manager just the type and so have no instance to give
        /// a list to. Every recorder in a test writes to the same list, which gives one order
        /// across entities.
        /// </summary>
        public static List<string> Log = new();

        protected internal override void OnInit(object? userData) => Log.Add($"{Id} init {userData}");
        protected internal override void OnShow(object? userData) => Log.Add($"{Id} show {userData}");
        protected internal override void OnHide(bool isShutdown, object? userData) => Log.Add($"{Id} hide {userData}");
        protected internal override void OnRecycle() => Log.Add($"{Id} recycle");
        protected internal override void OnAttached(EntityLogic child, Node parentNode, object? userData) => Log.Add($"{Id} attached {child.Id} at {parentNode.Name} {userData}");
        protected internal override void OnDetached(EntityLogic child, object? userData) => Log.Add($"{Id} detached {child.Id} {userData}");
        protected internal override void OnAttachTo(EntityLogic parent, Node parentNode, object? userData) => Log.Add($"{Id} attach to {parent.Id} at {parentNode.Name} {userData}");
        protected internal override void OnDetachFrom(EntityLogic parent, object? userData) => Log.Add($"{Id} detach from {parent.Id} {userData}");

        protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
        {
            // Updates stop being logged once the list holds 20 entries, so running many frames
            // cannot flood it. The other hooks are logged regardless.
            if (Log.Count < 20) Log.Add($"{Id} update");
        }
    }
}

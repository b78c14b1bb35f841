/*
 * Checks the scene's node tree: lookup by path, transforms, sibling order, activation,
 * destruction, copying and per-frame updates. Each test builds a small tree in a new SceneGraph.
 * Where the order of callbacks matters, Probe components and node events write to one shared list,
 * which is cleared after setup so that it holds only the step under test. Ticker counts the
 * updates a live component receives.
 */
using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Tests.Scene;

public class NodeTests
{
    private readonly SceneGraph _scene = new();

    [Fact]
    public void Paths_find_nodes_from_the_root_and_from_any_node()
    {
        var builtin = _scene.CreateNode("Builtin");
        var ui = builtin.CreateChild("UI");
        var camera = ui.CreateChild("UICamera");
        // Shares its name and parent with the node above, to show which of the two a path finds.
        var twin = ui.CreateChild("UICamera");
        camera.SetActive(false);

        Assert.Same(camera, _scene.Find("Builtin/UI/UICamera"));  // the first of a name, inactive or not
        Assert.Same(camera, builtin.Find("UI/UICamera"));
        // Empty segments are skipped, so doubled and trailing slashes do no harm, and an empty
        // path gives the node itself.
        Assert.Same(camera, builtin.Find("UI//UICamera/"));
        Assert.Same(builtin, builtin.Find(""));
        Assert.Null(_scene.Find("Builtin/UI/Missing"));
        // The scene's search starts at the top level and does not look deeper for a matching name.
        Assert.Null(_scene.Find("UI"));
        // Paths are not unique: this is also the path of the first camera, and looking it up
        // returns that one.
        Assert.Equal("Builtin/UI/UICamera", twin.GetPath());
    }

    [Fact]
    public void World_transform_follows_parents_and_is_recomputed_after_changes()
    {
        var parent = _scene.CreateNode("Parent");
        parent.LocalPosition = new Vector3(10, 5, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = parent.CreateChild("Child");
        child.LocalPosition = new Vector3(1, 0, 0);

        // Scale first, then turn, then move: (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0), then
        // (10, 7, 0). Right keeps unit length in spite of the scale.
        AssertNear(new Vector3(10, 7, 0), child.Position);
        AssertNear(new Vector3(0, 1, 0), child.Right);

        parent.LocalPosition = new Vector3(0, 0, 0);  // cached child matrix must be invalidated
        AssertNear(new Vector3(0, 2, 0), child.Position);

        // Setting the world position works backwards through the parent: turning (-4, 0, 0) back
        // by 90 degrees gives (0, 4, 0), and halving it gives (0, 2, 0).
        child.Position = new Vector3(-4, 0, 0);
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
        AssertNear(new Vector3(-4, 0, 0), child.Position);

        // With no parent left to supply them, the node's local values must take over the turn and
        // scale it inherited.
        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(-4, 0, 0), child.Position);
        AssertNear(new Vector3(0, 0, 90), child.LocalEulerAngles);
        AssertNear(new Vector3(2, 2, 1), child.LocalScale);
    }

    [Fact]
    public void Children_of_a_flattened_node_can_still_be_placed_in_the_world()
    {
        var fish = _scene.CreateNode("Fish");
        fish.LocalPosition = new Vector3(10, 10, 0);
        // A zero scale leaves the world matrix without an inverse, so placing a child by world
        // position needs its own handling. On the x axis the sum still works: (12 - 10) / 2 = 1.
        fish.LocalScale = new Vector3(2, 2, 0);  // no depth at all
        var shadow = fish.CreateChild("Shadow");

        shadow.Position = new Vector3(12, 10, 0);
        AssertNear(new Vector3(1, 0, 0), shadow.LocalPosition);
        AssertNear(new Vector3(12, 10, 0), shadow.Position);

        var loose = _scene.CreateNode("Loose");
        loose.LocalPosition = new Vector3(14, 10, 0);
        loose.SetParent(fish, worldPositionStays: true);
        AssertNear(new Vector3(14, 10, 0), loose.Position);
    }

    [Theory]
    [InlineData(0, 0, 45)]
    [InlineData(180, 0, 30)]
    [InlineData(0, 180, 300)]
    [InlineData(30, 60, 90)]
    [InlineData(90, 10, 20)]
    public void Euler_angles_survive_a_round_trip_through_the_rotation(float x, float y, float z)
    {
        var node = _scene.CreateNode("N");
        node.LocalEulerAngles = new Vector3(x, y, z);
        // The angles themselves are not compared, since different triples can describe the same
        // rotation. What must survive is the effect on a point that lies off all the axes.
        var probe = new Vector3(1, 2, 3);
        var expected = Vector3.Transform(probe, node.LocalRotation);

        node.LocalRotation = node.LocalRotation;  // forces angles to be derived from the quaternion
        AssertNear(expected, Vector3.Transform(probe, EulerMath.ToQuaternion(node.LocalEulerAngles)));
    }

    [Fact]
    public void A_half_turn_about_x_mirrors_vertically_and_z_turns_on_the_map_plane()
    {
        var node = _scene.CreateNode("N");
        // Half a turn about x leaves x alone and negates y and z.
        node.LocalEulerAngles = new Vector3(180, 0, 0);
        AssertNear(new Vector3(1, -1, 0), node.TransformPoint(new Vector3(1, 1, 0)));
        node.LocalEulerAngles = new Vector3(0, 0, 90);  // counter-clockwise
        AssertNear(new Vector3(0, 1, 0), node.TransformPoint(Vector3.UnitX));
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_is_clamped()
    {
        var parent = _scene.CreateNode("P");
        var a = parent.CreateChild("a");
        var b = parent.CreateChild("b");
        var c = parent.CreateChild("c");

        c.SetAsFirstSibling();
        Assert.Equal(new[] { c, a, b }, parent.Children);
        c.SetAsLastSibling();
        // An index past the end means last and a negative one means first, so 99 and -3 do not
        // throw.
        a.SetSiblingIndex(99);
        Assert.Equal(new[] { b, c, a }, parent.Children);
        a.SetSiblingIndex(-3);
        Assert.Equal(new[] { a, b, c }, parent.Children);
        Assert.Equal(1, b.GetSiblingIndex());
    }

    [Fact]
    public void Deactivating_a_parent_notifies_each_active_descendant_and_its_components_once()
    {
        var log = new List<string>();
        var parent = _scene.CreateNode("P");
        var child = parent.CreateChild("C");
        var hidden = parent.CreateChild("H");
        hidden.SetActive(false);
        child.AddComponent(new Probe("probe", log));
        // The hidden node listens as well, but it was inactive already, so nothing changes for it
        // and it must stay silent.
        foreach (var n in new[] { parent, child, hidden }) n.Deactivated += x => log.Add("deactivated " + x.Name);
        log.Clear();

        parent.SetActive(false);
        // Parents come before children, and a node's components are told before its own event is
        // raised.
        Assert.Equal(new[] { "deactivated P", "probe disable", "deactivated C" }, log);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the node's own switch and stays on; only ActiveInHierarchy takes the
        // parent into account. That is why moving the child under an active node is enough to
        // enable it again.
        Assert.True(child.ActiveSelf);

        log.Clear();
        var other = _scene.CreateNode("O");
        child.SetParent(other);  // leaving the inactive parent brings it back
        Assert.Equal(new[] { "probe enable" }, log);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Structure_errors_are_refused()
    {
        var a = _scene.CreateNode("a");
        var b = a.CreateChild("b");
        // Refused here are a node placed under its own descendant or itself, switching off the
        // root, a move into another scene, and a component that already sits on a node.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Throws<InvalidOperationException>(() => _scene.Root.SetActive(false));
        Assert.Throws<InvalidOperationException>(() => b.SetParent(new SceneGraph().Root));
        var probe = new Probe("p", new List<string>());
        a.AddComponent(probe);
        Assert.Throws<InvalidOperationException>(() => b.AddComponent(probe));
    }

    [Fact]
    public void Destroying_a_subtree_destroys_components_and_detaches_it()
    {
        var log = new List<string>();
        var parent = _scene.CreateNode("P");
        var child = parent.CreateChild("C");
        child.AddComponent(new Probe("probe", log));
        child.Destroyed += n => log.Add("destroyed " + n.Name);
        log.Clear();

        parent.Destroy();

        // A live component is disabled before it is destroyed, and the node's event comes after
        // both. The child stays usable only as a destroyed marker: adding to it throws.
        Assert.Equal(new[] { "probe disable", "probe destroy", "destroyed C" }, log);
        Assert.True(child.IsDestroyed);
        Assert.Null(_scene.Find("P"));
        Assert.Throws<InvalidOperationException>(() => child.CreateChild("x"));
    }

    [Fact]
    public void A_copy_shares_nothing_with_its_source()
    {
        var log = new List<string>();
        var source = _scene.CreateNode("Fish");
        source.LocalPosition = new Vector3(3, 4, 0);
        var tail = source.CreateChild("Tail");
        tail.LocalEulerAngles = new Vector3(0, 0, 15);
        var fin = source.CreateChild("Fin");
        fin.SetActive(false);
        // The target lies inside the subtree being copied, so the copy must point to its own tail
        // and not to this one.
        var probe = source.AddComponent(new Probe("probe", log) { Target = tail });
        probe.Values.Add(1);
        log.Clear();

        var copy = source.Copy(source.Parent);
        var copyProbe = copy.GetComponent<Probe>()!;

        // OnCopied runs before the copy is attached and enabled, so those callbacks already see
        // its finished state.
        Assert.Equal(new[] { "probe copied", "probe attach", "probe enable" }, log);
        Assert.Equal(new Vector3(3, 4, 0), copy.LocalPosition);
        Assert.Equal(new[] { "Tail", "Fin" }, copy.Children.Select(c => c.Name));
        Assert.False(copy.Find("Fin")!.ActiveSelf);
        Assert.Same(copy.Find("Tail"), copyProbe.Target);  // references inside the subtree are remapped
        Assert.NotSame(probe.Values, copyProbe.Values);

        // Changes each part of the copy in turn, then checks that the source kept its own values.
        copy.Find("Tail")!.LocalEulerAngles = new Vector3(0, 0, 99);
        copyProbe.Values.Add(2);
        copy.Find("Fin")!.SetActive(true);
        Assert.Equal(15, tail.LocalEulerAngles.Z, 3);
        Assert.Equal(new[] { 1 }, probe.Values);
        Assert.False(fin.ActiveSelf);
        Assert.Same(source, probe.Node);
    }

    [Fact]
    public void Live_components_are_updated_each_frame_and_changes_wait_for_the_next_frame()
    {
        var host = _scene.CreateNode("H");
        var first = host.AddComponent(new Ticker());
        var late = new Ticker();
        // Adds a component while the scene is going through its updates. It must join on the next
        // frame, so its count is still 0 after this one.
        first.OnTick = () => host.AddComponent(late);
        var clock = new EngineClock();

        _scene.Update(clock);
        Assert.Equal(1, first.Ticks);
        Assert.Equal(0, late.Ticks);

        // Without this, the next update would try to add the same component again.
        first.OnTick = null;
        _scene.Update(clock);
        first.Enabled = false;
        _scene.Update(clock);
        host.SetActive(false);
        _scene.Update(clock);

        // The first ticker runs in updates one and two and is then disabled; the late one runs in
        // two and three. Inactive nodes leave nothing registered for the fourth.
        Assert.Equal(2, first.Ticks);
        Assert.Equal(2, late.Ticks);
        Assert.Equal(0, _scene.Updates.Count);
    }

    /// <summary>
    /// Compares by distance to absorb float rounding, and names both points on failure.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    private sealed class Probe(string name, List<string> log) : Component
    {
        public Node? Target { get; set; }
        public List<int> Values { get; private set; } = new();
        protected internal override void OnAttach() => log.Add(name + " attach");
        protected internal override void OnEnable() => log.Add(name + " enable");
        protected internal override void OnDisable() => log.Add(name + " disable");
        protected internal override void OnDestroy() => log.Add(name + " destroy");

        /// <summary>
        /// The copy already has the source's name and log when this runs, as its "copied" entry
        /// shows. References are therefore shared until replaced: the list is duplicated, and the
        /// target is mapped to its counterpart in the copied subtree.
        /// </summary>
        protected internal override void OnCopied(Component source, NodeCopyMap map)
        {
            log.Add(name + " copied");
            Values = new List<int>(((Probe)source).Values);
            Target = map.MapOrNull(Target);
        }
    }

    private sealed class Ticker : Component, ISceneUpdate
    {
        public int Ticks;
        public Action? OnTick;

        public void SceneUpdate(EngineClock clock)
        {
            // Counted before the callback, so a tick is recorded even when the callback changes
            // the scene.
            Ticks++;
            OnTick?.Invoke();
        }
    }
}

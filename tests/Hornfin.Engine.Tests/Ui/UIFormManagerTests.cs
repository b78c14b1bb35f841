/*
 * Follows UI forms through loading, opening, refocusing, closing and reuse by the UIFormManager of
 * a real host. Make writes two small prefabs, registers the form component they name, adds the
 * groups Low and High and records the success and failure events as text. A first open only starts
 * a load, so tests run frames before they ask for the form. PlainForm logs its callbacks, which
 * lets tests check their order as well as their effect.
 */
using Hornfin.Engine.Events;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tests.Support;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Ui;

public class UIFormManagerTests
{
    private const string Form = "Forms/Plain.prefab";
    private const string Bare = "Forms/Bare.prefab";

    /// <summary>
    /// A form logic that writes a line for each callback it receives. The log stays with the
    /// instance through closing and reopening, which is how a test can tell a reused form from a
    /// new one.
    /// </summary>
    public sealed class PlainForm : UIFormLogic
    {
        public List<string> Log { get; private set; } = new();

        /// <summary>
        /// Gives the copied component a list of its own, so that lines from one form cannot turn up
        /// in the log of another.
        /// </summary>
        protected internal override void OnCopied(Component source, NodeCopyMap map) => Log = new List<string>();
        protected override void OnInit(object? userData) => Log.Add("init");
        protected override void OnRecycle() => Log.Add("recycle");

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            Log.Add("open " + userData);
        }

        protected override void OnRefocus(object? userData) => Log.Add("refocus");
        /// <summary>
        /// The first number is the depth of the group, the second the place inside it, counted from
        /// 0 at the bottom.
        /// </summary>
        protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) => Log.Add($"depth {uiGroupDepth}/{depthInUIGroup}");
    }

    private static (SceneHost Scene, UIFormManager UI, List<string> Events) Make()
    {
        var scene = new SceneHost();
        scene.Root.Write(Form, """{ "name": "Plain", "components": [ { "type": "RectTransform" }, { "type": "PlainForm" } ] }""");
        scene.Root.Write(Bare, """{ "name": "Bare", "components": [ { "type": "RectTransform" } ] }""");
        // The prefab text refers to PlainForm by name, so the type has to be registered before a
        // form is opened.
        scene.Host.PrefabComponents.Register<PlainForm>();
        var ui = scene.Host.UI;
        ui.AddUIGroup("Low", 1);
        ui.AddUIGroup("High", 2);
        var events = new List<string>();
        scene.Host.Events.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) => events.Add("opened " + ((OpenUIFormSuccessEventArgs)e).UIForm.SerialId));
        scene.Host.Events.Subscribe(OpenUIFormFailureEventArgs.EventId, (_, e) =>
        {
            var f = (OpenUIFormFailureEventArgs)e;
            events.Add($"failed {f.SerialId} {f.ErrorMessage}");
        });
        return (scene, ui, events);
    }

    [Fact]
    public void Serial_ids_count_from_one_and_failures_are_reported_for_missing_assets_and_assets_without_a_form()
    {
        var (scene, ui, events) = Make();
        using var _ = scene;
        // Serial numbers are given out when the request is made, so the two requests that will
        // fail use up 2 and 3 as well.
        Assert.Equal(1, ui.OpenUIForm(Form, "Low"));
        Assert.Equal(2, ui.OpenUIForm("Forms/Missing.prefab", "Low"));
        Assert.Equal(3, ui.OpenUIForm(Bare, "Low"));
        Assert.True(ui.IsLoadingUIForm(1));
        Assert.True(ui.IsLoadingUIForm(Form));
        scene.Frames(2);

        Assert.Equal("opened 1", events[0]);
        Assert.StartsWith("failed 2 ", events[1]);
        Assert.Equal("failed 3 The root of 'Forms/Bare.prefab' has no form component.", events[2]);
        Assert.Equal(1, ui.GetUIGroup("Low")!.UIFormCount);
        // An unknown group is an error of the caller and throws at once, unlike a bad asset, which
        // is reported later through an event.
        Assert.Throws<ArgumentException>(() => ui.OpenUIForm(Form, "Nowhere"));
    }

    [Fact]
    public void A_form_closed_while_loading_never_opens_and_closed_instances_come_back_from_the_pool()
    {
        var (scene, ui, events) = Make();
        using var _ = scene;
        var dropped = ui.OpenUIForm(Form, "Low");
        // Closing before any frame has run withdraws the request: neither a success nor a failure
        // may follow.
        ui.CloseUIForm(dropped);
        scene.Frames(2);
        Assert.Empty(events);
        Assert.False(ui.HasUIForm(Form));

        // Has to be set before the two closes below, since it decides how many closed instances
        // are kept.
        ui.InstanceCapacity = 1;
        var a = ui.OpenUIForm(Form, "Low", userData: "a");
        var b = ui.OpenUIForm(Form, "High", userData: "b");
        scene.Frames(1);
        var formA = (PlainForm)ui.GetUIForm(a)!.Logic;
        var formB = (PlainForm)ui.GetUIForm(b)!.Logic;
        Assert.Equal(["init", "open a", "depth 1/0"], formA.Log);
        // The order matters: a is closed first and is therefore the older one, which gives way
        // when b comes in.
        ui.CloseUIForm(a);
        ui.CloseUIForm(b);
        // Only one closed instance is kept: the older one is destroyed.
        Assert.True(formA.Node.IsDestroyed);
        Assert.Contains("recycle", formB.Log);

        // No frame is run after this call. The kept instance needs no loading, so the form is
        // there at once; it is not initialised a second time, and it moves from High, where b was
        // open, to the node of Low.
        var c = ui.OpenUIForm(Form, "Low", userData: "c");
        Assert.True(ui.HasUIForm(c));
        Assert.Same(formB, ui.GetUIForm(c)!.Logic);
        Assert.Equal(1, formB.Log.Count(l => l == "init"));
        Assert.Equal(ui.GetUIGroup("Low")!.Node, formB.Node.Parent);
    }

    [Fact]
    public void Refocus_brings_a_form_to_the_top_of_its_group_and_every_form_learns_its_new_place()
    {
        var (scene, ui, _) = Make();
        using var __ = scene;
        var first = ui.OpenUIForm(Form, "Low");
        var second = ui.OpenUIForm(Form, "Low");
        scene.Frames(1);
        var bottom = (PlainForm)ui.GetUIForm(first)!.Logic;
        var top = (PlainForm)ui.GetUIForm(second)!.Logic;
        // Drops the lines from opening, so that the comparisons below see only what the refocus
        // causes.
        bottom.Log.Clear();
        top.Log.Clear();

        // The forms trade places 0 and 1. Both have to be told, although only one was refocused,
        // and the refocused one hears of the refocus before its new depth.
        ui.RefocusUIForm(bottom.UIForm);
        Assert.Same(bottom.UIForm, ui.GetUIGroup("Low")!.CurrentUIForm);
        Assert.Equal(["refocus", "depth 1/1"], bottom.Log);
        Assert.Equal(["depth 1/0"], top.Log);

        // A new group depth reaches the forms with their places unchanged, and also becomes the
        // sorting order of the group's layer.
        ui.GetUIGroup("Low")!.Depth = 4;
        Assert.Equal("depth 4/1", bottom.Log[^1]);
        Assert.Equal("depth 4/0", top.Log[^1]);
        Assert.Equal(4, ui.GetUIGroup("Low")!.Node.GetComponent<UiLayer>()!.SortingOrder);
    }
}

/*
 * Checks that ScrollList shows a long list with few objects, moving those that leave the view to
 * the lines that enter it. Make builds the view, its content and an inactive template, then hands
 * the template and the count to the list and runs a frame. The tests drag or pull the content and
 * compare the indexes passed to onItemRender with the positions and names of the objects.
 */
using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Ui;

public class ScrollListTests
{
    // A vertical list of 3 items per line, items 100 × 100 with gaps of 10 in a view 340 × 450.
    private static (CanvasHost Ui, ScrollList List, List<int> Rendered, RectTransform Content) Make(int count, bool inertia = false)
    {
        var ui = new CanvasHost();
        var view = ui.Rect("List", null, new Vector2(340f, 450f));
        view.Node.AddComponent(new Image());
        view.Node.AddComponent(new RectMask());
        var scroll = view.Node.AddComponent(new ScrollRect { Horizontal = false, Inertia = inertia });
        var content = ui.Rect("Content", view.Node, new Vector2(340f, 450f));
        scroll.Content = content;
        var template = ui.Rect("Template", view.Node, new Vector2(100f));
        template.Node.AddComponent(new Image());
        template.Node.AddComponent(new Button());
        // The template is there to be copied; left active it would show as an item itself.
        template.Node.SetActive(false);

        var list = view.Node.AddComponent(new ScrollList { maxPerLine = 3, rowSpace = 10f, columuSpace = 10f, mIsAutoLayout = false });
        var rendered = new List<int>();
        // The callback comes before the template and the count, so that the first fill is recorded
        // too.
        list.onItemRender = (index, _) => rendered.Add(index);
        list.item = template.Node;
        list.ChildCount = count;
        ui.Frame();
        return (ui, list, rendered, content);
    }

    [Fact]
    public void The_list_keeps_visible_lines_plus_one_as_objects_whatever_the_count()
    {
        var (ui, list, rendered, content) = Make(300);
        using var _ = ui;
        // ceil(450 / 100) + 1 = 6 lines; the gaps are left out of the division.
        Assert.Equal(6, list.TotalLineCount);
        Assert.Equal(18, list.Items.Count);
        Assert.Equal(Enumerable.Range(0, 18), rendered.Distinct().Order());
        // 300 items make 100 lines, with 99 gaps between them: 10990.
        Assert.Equal(100 * 100 + 99 * 10, content.Size.Y);
        // Item 4: line 1, slot 1.
        var four = content.Node.FindChild("4")!.GetComponent<RectTransform>()!;
        // One step is 100 + 10 both ways, and y runs downwards as negative.
        Assert.Equal(new Vector2(110f, -110f), four.AnchoredPosition);

        // An empty list hides its objects but keeps them in Items.
        list.ChildCount = 0;
        Assert.All(list.Items, item => Assert.False(item.ActiveSelf));
        // A negative count is taken as zero.
        list.ChildCount = -5;
        Assert.Equal(0, list.ChildCount);
    }

    [Fact]
    public void Dragging_one_line_step_reuses_the_first_line_for_the_next_line_and_renders_only_those()
    {
        var (ui, list, rendered, content) = Make(30);
        using var _ = ui;
        var clicks = 0;
        foreach (var item in list.Items) item.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // ToArray fixes which objects these are. Their names follow the index they show, so a
        // query run after the drag would no longer find them.
        var first = list.Items.Where(i => i.Name is "0" or "1" or "2").ToArray();
        rendered.Clear();

        // The drag covers 110, one line step.
        ui.Drag(0, new Vector2(0f, -100f), new Vector2(0f, 10f));

        Assert.Equal(110f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1, list.ScrollLineIndex);
        Assert.Equal([18, 19, 20], rendered);
        Assert.Equal(["18", "19", "20"], first.Select(n => n.Name));
        Assert.Equal(0, clicks);

        // A tap on an item is a click; a refresh refills every visible object where it stands.
        ui.Input.Press(1, CanvasHost.Screen(new Vector2(-120f, 100f)));
        ui.Frame();
        ui.Input.Release(1);
        ui.Frame();
        Assert.Equal(1, clicks);
        var before = list.Items.Select(i => i.GetComponent<RectTransform>()!.AnchoredPosition).ToArray();
        rendered.Clear();
        list.RefreshViewItem();
        Assert.Equal(Enumerable.Range(3, 18), rendered.Order());
        Assert.Equal(before, list.Items.Select(i => i.GetComponent<RectTransform>()!.AnchoredPosition));
    }

    [Fact]
    public void Pulling_above_the_top_keeps_line_zero_and_the_content_springs_back()
    {
        var (ui, list, rendered, content) = Make(30);
        using var _ = ui;
        list.marginTop = 5f;
        // Cleared after the margin is set, so that anything recorded from here on comes from the
        // pull.
        rendered.Clear();
        ui.Input.Press(0, CanvasHost.Screen(Vector2.Zero));
        ui.Frame();
        ui.Input.MovePointer(0, CanvasHost.Screen(new Vector2(0f, -80f)));
        ui.Frame();
        Assert.True(content.AnchoredPosition.Y < -0.1f);
        // The content now has a negative offset, which must not give a line below 0.
        Assert.Equal(0, list.GetCurLineIndex());
        ui.Input.Release(0);
        for (var i = 0; i < 60; i++) ui.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        // The line index never changed, so no item had to be filled again.
        Assert.Empty(rendered);
    }
}

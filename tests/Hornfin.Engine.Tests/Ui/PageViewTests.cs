/*
 * Tests the paging of PageView, the rule in PageSnap that picks the page after a drag, and the row
 * and column placement of ListLayout. The paging tests share a holder with three pages from Make,
 * move it by calls or by Drag, and let Settle run the slide to its end before they look at the
 * result. PageSnap and ListLayout are called directly, without any frames.
 */
using System.Numerics;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Ui;

public class PageViewTests
{
    // Three 300 × 200 pages on one spot inside a holder that pages them; the middle one holds a vertical list.
    private static (UiFixture Ui, PageView View, RectTransform[] Pages) Make()
    {
        var ui = new UiFixture();
        var holder = ui.Rect("Holder", Vector2.Zero, new Vector2(600f, 400f));
        var view = holder.Node.AddComponent(new PageView { SnapSeconds = 0.2f });
        var pages = new RectTransform[3];
        for (var i = 0; i < 3; i++) pages[i] = ui.Image("Page" + i, Vector2.Zero, new Vector2(300f, 200f), holder.Node).RectTransform;
        view.SetPages(pages[0].Node, pages[1].Node, pages[2].Node);
        ui.Frame();
        return (ui, view, pages);
    }

    /// <summary>
    /// Runs 20 frames of 0.02 s, 0.4 s in all and twice the SnapSeconds set in Make. A longer snap
    /// time there needs more frames here.
    /// </summary>
    private static void Settle(UiFixture ui)
    {
        for (var i = 0; i < 20; i++) ui.Frame(0.02f);
    }

    /// <summary>
    /// Drags from the middle of the screen, where the pages lie, in equal steps. The distances are
    /// canvas units: -220 over 5 frames moves 44 a frame. The pointer is let go without a rest, so
    /// it still has its speed at the release.
    /// </summary>
    private static void Drag(UiFixture ui, float dx, int frames, float dy = 0f)
    {
        ui.Input.Press(0, ui.Screen(Vector2.Zero));
        ui.Frame(0.02f);
        for (var f = 1; f <= frames; f++)
        {
            ui.Input.Drag(0, ui.Screen(new Vector2(dx * f / frames, dy * f / frames)));
            ui.Frame(0.02f);
        }
        ui.Input.Release(0);
        ui.Frame(0.02f);
    }

    /// <summary>
    /// Position and velocity are counted in pages, and a positive velocity leads to later pages. A
    /// velocity of 0.5 still counts as slow and leaves the choice to the nearest page, while 3
    /// counts as a flick.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f, 0f, 3, 0)]      // less than half a page, slowly: back
    [InlineData(0, 0.6f, 0f, 3, 1)]      // more than half: on
    [InlineData(1, 1.2f, 0.5f, 3, 1)]    // slowly back short of half: stays
    [InlineData(1, 1.1f, 3f, 3, 2)]      // a flick on turns the page however little it moved
    [InlineData(1, 0.9f, -3f, 3, 0)]     // a flick back
    [InlineData(0, 1.9f, 0f, 3, 1)]      // never more than one page from where it began
    [InlineData(2, 2.3f, 5f, 3, 2)]      // not past the last page
    public void A_released_drag_settles_on_the_nearest_page_or_the_next_after_a_flick(int start, float position, float velocity, int count, int expected) =>
        Assert.Equal(expected, PageSnap.Target(start, position, velocity, count));

    [Fact]
    public void Paging_slides_the_pages_across_fading_and_shows_only_the_current_one_at_rest()
    {
        var (ui, view, pages) = Make();
        // Make hands over ownership of the fixture, and this disposes it when the test ends.
        using var _ = ui;
        var turns = new List<int>();
        view.OnPageChanged.AddListener(turns.Add);
        Assert.Equal([true, false, false], pages.Select(p => p.Node.ActiveSelf));

        Assert.True(view.Next());
        // A quarter of the 0.2 s slide, so the pages are caught on their way.
        ui.Frame(0.05f);
        // On the way both pages show, the old one leaving to the left, the new one coming from the right.
        Assert.True(pages[0].Node.ActiveSelf && pages[1].Node.ActiveSelf);
        Assert.True(pages[0].AnchoredPosition.X < 0f && pages[1].AnchoredPosition.X > 0f);
        Settle(ui);
        Assert.Equal([false, true, false], pages.Select(p => p.Node.ActiveSelf));
        Assert.Equal(Vector2.Zero, pages[1].AnchoredPosition);
        // The pages count from 0 to 2, so 3 is refused, and the list of turns below shows that it
        // raised no event.
        Assert.False(view.GoTo(3));
        Assert.True(view.Previous());
        Settle(ui);
        Assert.Equal([1, 0], turns);
    }

    /// <summary>
    /// The list and the page view both want the drag, and its direction decides which one gets it.
    /// The content is 900 high in a page of 200, so there is room for the upright drag to scroll.
    /// </summary>
    [Fact]
    public void A_sideways_drag_on_a_vertical_list_inside_turns_the_page_and_an_upright_one_scrolls_the_list()
    {
        var (ui, view, pages) = Make();
        using var _ = ui;
        var list = pages[0].Node.AddComponent(new ScrollRect { Horizontal = false });
        var content = pages[0].Node.CreateChild("Content").AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f), AnchorMax = new Vector2(0f, 1f), Pivot = new Vector2(0f, 1f), SizeDelta = new Vector2(300f, 900f),
        });
        list.Content = content;
        ui.Frame();

        Drag(ui, dx: 0f, frames: 5, dy: 120f);
        Settle(ui);
        Assert.Equal(0, view.Current);
        Assert.True(content.AnchoredPosition.Y > 50f, "an upright drag scrolls the list");

        Drag(ui, dx: -220f, frames: 5);
        Settle(ui);
        Assert.Equal(1, view.Current);
    }

    [Fact]
    public void Rows_centre_their_items_with_gaps_and_columns_stack_them_from_the_top_skipping_hidden_ones()
    {
        using var ui = new UiFixture();
        var row = ui.Rect("Row", Vector2.Zero, new Vector2(500f, 50f));
        var a = ui.Rect("A", new Vector2(99f, 9f), new Vector2(40f, 40f), row.Node);
        var b = ui.Rect("B", Vector2.Zero, new Vector2(60f, 40f), row.Node);
        ui.Rect("Hidden", Vector2.Zero, new Vector2(500f, 40f), row.Node).Node.SetActive(false);
        ListLayout.Row(row, spacing: 10f);
        // The row starts at -55, which puts A's middle at -55 + 20 and B's at -55 + 40 + 10 + 30.
        // Only X is set: A keeps its Y of 9. The hidden item is 500 wide and would shift both if
        // it counted.
        Assert.Equal(new Vector2(-35f, 9f), a.AnchoredPosition);  // 40 + 10 + 60 = 110 wide, centred
        Assert.Equal(new Vector2(25f, 0f), b.AnchoredPosition);

        var column = ui.Rect("Column", Vector2.Zero, new Vector2(300f, 400f));
        var top = ui.Rect("Top", Vector2.Zero, new Vector2(300f, 100f), column.Node);
        var next = ui.Rect("Next", Vector2.Zero, new Vector2(300f, 50f), column.Node);
        ListLayout.Column(column, spacing: 20f);
        // The column's top edge is at 200, and half of the item's 100 goes below it.
        Assert.Equal(150f, top.AnchoredPosition.Y);
        Assert.Equal(55f, next.AnchoredPosition.Y);  // 200 - 100 - 20, less half its 50
    }
}

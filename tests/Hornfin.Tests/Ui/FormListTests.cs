/*
 * Opens a form through the UI service, from a test layout written at the shop's asset path, and
 * works its list and buttons with simulated pointer input. ListForm wires the close button and
 * fills the list in OnInit; the list then calls back for each cell it shows. That callback records
 * the index in Rendered and points the cell's button at Bought. The test reads both lists,
 * clearing Rendered before the drag so that what remains is what the scroll caused.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Ui;

/// <summary>
/// The UI service is reached through static GameEntryBase members, so two worlds must not live side
/// by side. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(WorldCollection.Name)]
public class FormListTests
{
    // The shop's row of the shipped table (group "First", single instance, pauses what it covers) with a test layout:
    // a list of 3 per line over 40 items, each with a button; a close button at the top.
    private const string ShopAsset = "Assets/GameMain/NResources/Modules/Shop/Templates/ShopForm.prefab";
    private const string ShopLayout = """
    {
      "name": "ShopForm",
      "components": [ { "type": "RectTransform" }, { "type": "ListForm" } ],
      "children": [
        { "name": "Close", "components": [ { "type": "RectTransform", "anchoredPosition": [0, 600], "sizeDelta": [200, 100] }, { "type": "Image" }, { "type": "Button" } ] },
        { "name": "List",
          "components": [
            { "type": "RectTransform", "sizeDelta": [700, 600] },
            { "type": "Image", "color": "#00000040" },
            { "type": "RectMask" },
            { "type": "ScrollRect", "content": "Content", "horizontal": false, "inertia": false },
            { "type": "ScrollList", "item": "Template", "maxPerLine": 3, "rowSpace": 20, "columuSpace": 20, "autoLayout": false }
          ],
          "children": [
            { "name": "Content", "components": [ { "type": "RectTransform" } ] },
            { "name": "Template", "active": false, "components": [ { "type": "RectTransform", "sizeDelta": [200, 180] }, { "type": "Image" }, { "type": "Button" }, { "type": "UICell" } ] }
          ] }
      ]
    }
    """;

    public sealed class ListForm : UGuiForm
    {
        public List<int> Rendered { get; private set; } = new();
        public List<int> Bought { get; private set; } = new();
        public ScrollList List => Node.Find("List")!.GetComponent<ScrollList>()!;

        /// <summary>
        /// Gives the copy lists of its own once the base copy is done, so that entries recorded by
        /// one instance cannot turn up in another.
        /// </summary>
        protected internal override void OnCopied(Component source, NodeCopyMap map)
        {
            base.OnCopied(source, map);
            Rendered = new List<int>();
            Bought = new List<int>();
        }

        protected override void OnInit(object? userData)
        {
            base.OnInit(userData);
            AddButtonListener("Close", () => Close());
            var list = List;
            // Set before ChildCount below, so that no cell can be laid out without its callback.
            list.onCellForRowAtIndexPath = (index, item, cell) =>
            {
                Rendered.Add(index);
                cell!.Idx = index;
                var button = item.GetComponent<Button>()!;
                // Item objects are reused: the one that showed index 0 shows 15 after a scroll of
                // one line. Without this removal a tap on it would add to Bought once per render.
                button.OnClick.RemoveAllListeners();
                // Idx is read at the tap, not at the render, so the entry is the index the cell
                // shows then.
                button.OnClick.AddListener(() => Bought.Add(cell.Idx));
            };
            list.ChildCount = 40;
        }
    }

    [Fact]
    public void A_form_opened_by_id_scrolls_its_list_by_drag_and_its_buttons_answer_taps()
    {
        using var ui = new UiWorld(w => w.WriteAsset(ShopAsset, ShopLayout));
        ui.Host.PrefabComponents.Register<ListForm>();
        Assert.NotNull(GameEntryBase.UI.OpenUIForm(UIFormId.ShopForm, 7));
        // The form is a single instance and the first open still holds its place, so a second open
        // gives null.
        Assert.Null(GameEntryBase.UI.OpenUIForm(UIFormId.ShopForm));
        ui.Frames(2);
        var form = Assert.IsType<ListForm>(GameEntryBase.UI.GetUIForm(UIFormId.ShopForm, "First"));
        // Group "First" starts at 10000; the form is at place 0 and its layout has no UiLayer to
        // add an order.
        Assert.Equal(10000, form.Depth);
        var list = form.List;
        // Lines of 180 + 20 in a view 600 high: ceil(600 / 180) + 1 = 5 lines, 15 objects.
        Assert.Equal(15, list.Items.Count);
        Assert.Equal(Enumerable.Range(0, 15), form.Rendered.Distinct().Order());

        // The first item sits at the list's top-left: (−350, 300) from the centre, 200 × 180.
        ui.Tap(new Vector2(-250f, 210f));
        // The tap point is the item's middle: -350 + 100 across and 300 - 90 up.
        Assert.Equal([0], form.Bought);

        form.Rendered.Clear();
        // The pointer travels 200 in two moves, exactly one line step of 180 + 20. Inertia is off
        // in the layout, so the content stops there.
        ui.Input.Press(0, ui.Screen(new Vector2(0f, -200f)));
        ui.Frames(1);
        ui.Input.MovePointer(0, ui.Screen(new Vector2(0f, -100f)));
        ui.Frames(1);
        ui.Input.MovePointer(0, ui.Screen(new Vector2(0f, 0f)));
        ui.Frames(1);
        ui.Input.Release(0);
        ui.Frames(1);
        Assert.Equal(1, list.ScrollLineIndex);
        Assert.Equal([15, 16, 17], form.Rendered);
        // Press and release both fall on item 7, 500 below the content's top, yet a drag must not
        // count as a click.
        Assert.Equal([0], form.Bought);

        // The item now at the top-left shows index 3.
        ui.Tap(new Vector2(-250f, 210f));
        Assert.Equal([0, 3], form.Bought);

        ui.Tap(new Vector2(0f, 600f));
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.ShopForm));
    }
}

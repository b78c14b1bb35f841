/*
 * A form for tests that need to see which life-cycle hooks ran and in what order. The test writes
 * Layout at Asset, calls Register and then opens the form; the hooks add words to Hooks, while
 * updates and "Ok" clicks are counted.
 */
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Scene;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Ui;

/// <summary>A form that records its hooks and counts its updates and "Ok" clicks.</summary>
public sealed class ProbeForm : UGuiForm
{
    public const string Asset = "Assets/GameMain/NResources/Modules/Test/Templates/ProbeForm.prefab";

    // The root's own order is 5; a nested layer sits 2 above it and a scene sprite 3 below.
    public const string Layout = """
    {
      "name": "ProbeForm",
      "components": [
        { "type": "RectTransform" },
        { "type": "UiLayer", "overrideSorting": true, "sortingOrder": 5 },
        { "type": "ProbeForm" }
      ],
      "children": [
        { "name": "Ok", "components": [ { "type": "RectTransform", "sizeDelta": [200, 100] }, { "type": "Image" } ] },
        { "name": "Label", "components": [ { "type": "RectTransform" }, { "type": "Text" }, { "type": "UILocalization", "key": "Hint_Coin_NotEnough" } ] },
        { "name": "Nested", "active": false, "components": [ { "type": "RectTransform" }, { "type": "UiLayer", "overrideSorting": true, "sortingOrder": 7 } ],
          "children": [ { "name": "Fx", "components": [ { "type": "SpriteRenderer", "sortingOrder": 2 } ] } ] }
      ]
    }
    """;

    /// <summary>
    /// The setter exists for OnCopied, which swaps in a new list.
    /// </summary>
    public List<string> Hooks { get; private set; } = new();

    /// <summary>
    /// A copy starts with an empty list of its own, so the hooks of several open forms stay apart.
    /// </summary>
    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        Hooks = new List<string>();
    }
    public int Updates { get; private set; }
    public int Clicks { get; private set; }

    /// <summary>
    /// Must run before the form is opened, as the layout names the component by its type,
    /// "ProbeForm".
    /// </summary>
    public static void Register(Hornfin.Engine.Hosting.EngineHost host) =>
        host.PrefabComponents.Register<ProbeForm>();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Hooks.Add("init");
        // "Ok" has an Image but no Button in the layout, so its clicks rest on this call alone.
        AddButtonListener("Ok", () => Clicks++);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Hooks.Add("open");
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Recorded before the base call, unlike the other hooks, so the entry is there whatever
        // the base does while closing.
        Hooks.Add("close");
        base.OnClose(isShutdown, userData);
    }

    protected override void OnPause()
    {
        base.OnPause();
        Hooks.Add("pause");
    }

    protected override void OnResume()
    {
        base.OnResume();
        Hooks.Add("resume");
    }

    /// <summary>
    /// This hook and the two below record without calling the base.
    /// </summary>
    protected override void OnCover() => Hooks.Add("cover");
    protected override void OnReveal() => Hooks.Add("reveal");

    /// <summary>
    /// Stands still while the form is paused, which is how a test can tell that a covered form gets
    /// no updates.
    /// </summary>
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Updates++;

    /// <summary>
    /// Throws no helpful error if missing: the layout has to keep a child of this name.
    /// </summary>
    public Node Label => Node.FindChild("Label")!;
}

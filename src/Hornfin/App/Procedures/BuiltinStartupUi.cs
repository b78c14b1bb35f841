using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.App.Procedures;

/// <summary>
/// The confirm dialog and the progress form of start-up, built straight on the UI canvas: before the preload no
/// form template is loaded, so they are made of plain panels and texts in the canvas's default font.
/// </summary>
public sealed class BuiltinStartupUi : IStartupUi
{
    /// <summary>Above every form and the loading overlay.</summary>
    public const int SortingOrder = 32000;

    private static readonly Color Shade = new(0.01f, 0.07f, 0.12f, 0.78f);
    private static readonly Color Panel = new(0.05f, 0.23f, 0.36f, 0.97f);
    private static readonly Color ConfirmColour = new(0.16f, 0.62f, 0.34f);
    private static readonly Color CancelColour = new(0.42f, 0.46f, 0.5f);
    private static readonly Color BarBack = new(0.02f, 0.1f, 0.16f, 0.9f);
    private static readonly Color BarFill = new(0.98f, 0.78f, 0.2f);

    private readonly Action<string> _openUrl;
    private readonly Action _quit;
    private Node? _dialog;

    /// <param name="openUrl">Opens a link in the player's browser.</param>
    /// <param name="quit">Ends the program.</param>
    public BuiltinStartupUi(Action<string> openUrl, Action quit)
    {
        _openUrl = openUrl;
        _quit = quit;
    }

    /// <summary>The open dialog's node, if any (for tests and screenshots).</summary>
    public Node? Dialog => _dialog;

    public void ShowConfirm(StartupDialog dialog, Action onConfirm, Action? onCancel)
    {
        CloseDialog();
        var root = Layer("StartupConfirm");
        _dialog = root;
        var panel = Box(root, "Panel", new Vector2(1500, 760), Vector2.Zero, Panel);
        Label(panel, "Message", dialog.Message, 64, new Vector2(1340, 420), new Vector2(0, 110));
        var buttonY = -230f;
        if (dialog.TwoButtons)
        {
            ButtonBox(panel, "ConfirmButton", dialog.ConfirmText, new Vector2(-300, buttonY), ConfirmColour, () => Answer(onConfirm));
            ButtonBox(panel, "CancelButton", dialog.CancelText, new Vector2(300, buttonY), CancelColour, () => Answer(onCancel));
        }
        else
        {
            ButtonBox(panel, "ConfirmButton", dialog.ConfirmText, new Vector2(0, buttonY), ConfirmColour, () => Answer(onConfirm));
        }
    }

    public IUpdateResourceProgress OpenProgress() => new Progress(Layer("StartupUpdateProgress"));

    public void OpenUrl(string url) => _openUrl(url);

    public void Quit() => _quit();

    private void Answer(Action? answer)
    {
        CloseDialog();
        answer?.Invoke();
    }

    private void CloseDialog()
    {
        _dialog?.Destroy();
        _dialog = null;
    }

    private static Node Layer(string name)
    {
        var node = GameEntryBase.UI.Instances.CreateChild(name);
        node.Layer = Layers.UI;
        node.AddComponent(new RectTransform()).Stretch();
        node.AddComponent(new UiLayer { OverrideSorting = true, SortingOrder = SortingOrder });
        // The shade takes every pointer, so nothing behind the dialog can be pressed.
        node.AddComponent(new Image { Color = Shade, RaycastTarget = true });
        return node;
    }

    private static Node Box(Node parent, string name, Vector2 size, Vector2 position, Color colour)
    {
        var node = parent.CreateChild(name);
        node.Layer = Layers.UI;
        node.AddComponent(new RectTransform { SizeDelta = size, AnchoredPosition = position });
        node.AddComponent(new Image { Color = colour, RaycastTarget = false });
        return node;
    }

    private static Text Label(Node parent, string name, string value, int size, Vector2 box, Vector2 position)
    {
        var node = parent.CreateChild(name);
        node.Layer = Layers.UI;
        node.AddComponent(new RectTransform { SizeDelta = box, AnchoredPosition = position });
        return node.AddComponent(new Text { Value = value, FontSize = size, Alignment = TextAnchor.MiddleCenter, Color = Color.White });
    }

    private static void ButtonBox(Node parent, string name, string label, Vector2 position, Color colour, Action onClick)
    {
        var node = Box(parent, name, new Vector2(460, 150), position, colour);
        node.GetComponent<Image>()!.RaycastTarget = true;
        node.AddComponent(new Button()).OnClick.AddListener(onClick);
        Label(node, "Text", label, 60, new Vector2(420, 130), Vector2.Zero);
    }

    private sealed class Progress : IUpdateResourceProgress
    {
        private const float BarWidth = 1600f;
        private readonly Node _root;
        private readonly RectTransform _fill;
        private readonly Text _description;

        public Progress(Node root)
        {
            _root = root;
            root.GetComponent<Image>()!.Color = new Color(Shade.R, Shade.G, Shade.B, 0.55f);
            var bar = Box(root, "Bar", new Vector2(BarWidth, 56), new Vector2(0, -520), BarBack);
            var fill = Box(bar, "Fill", new Vector2(0, 56), Vector2.Zero, BarFill);
            _fill = fill.GetComponent<RectTransform>()!;
            _fill.AnchorMin = _fill.AnchorMax = new Vector2(0, 0.5f);
            _fill.Pivot = new Vector2(0, 0.5f);
            _description = Label(root, "Description", "", 48, new Vector2(2000, 90), new Vector2(0, -440));
            root.SetActive(false);
        }

        /// <summary>Shows the form with the first value, as the template does.</summary>
        public void SetProgress(float progress, string description)
        {
            _root.SetActive(true);
            _fill.SizeDelta = new Vector2(BarWidth * Math.Clamp(progress, 0f, 1f), _fill.SizeDelta.Y);
            _description.Value = description;
        }

        public void Close() => _root.Destroy();
    }
}

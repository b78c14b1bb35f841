using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Ui;

/// <summary>
/// One dot per page of a <see cref="PageView"/> in a row, the current one lit (its own sprite when
/// <see cref="OnSprite"/> is set, else tinted); a dot clicked turns to its page.
/// </summary>
public sealed class PageDots : Scene.Component
{
    private List<Image> _dots = [];

    public Color OnColor { get; set; } = new(1f, 0.78f, 0.2f, 1f);
    public Color OffColor { get; set; } = new(1f, 1f, 1f, 0.45f);
    public float DotSize { get; set; } = 30f;
    public float Spacing { get; set; } = 26f;

    public IReadOnlyList<Image> Dots => _dots;

    public Sprite? OnSprite { get; set; }
    public Sprite? OffSprite { get; set; }

    public int Lit { get; private set; }

    public void Bind(PageView view, Sprite? sprite)
    {
        var parent = Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform());
        for (var i = 0; i < view.Count; i++)
        {
            var page = i;
            var node = Node.CreateChild("Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            node.AddComponent(new RectTransform { SizeDelta = new Vector2(DotSize) });
            var dot = node.AddComponent(new Image { Sprite = sprite });
            node.AddComponent(new Button()).OnClick.AddListener(() => view.GoTo(page));
            _dots.Add(dot);
        }
        ListLayout.Row(parent, Spacing);
        view.OnPageChanged.AddListener(Show);
        Show(view.Current);
    }

    /// <summary>Shows <paramref name="current"/> lit (again after the sprites change).</summary>
    public void Show(int current)
    {
        Lit = current;
        var sprites = OnSprite != null && OffSprite != null;
        for (var i = 0; i < _dots.Count; i++)
        {
            var on = i == current;
            if (sprites) _dots[i].Sprite = on ? OnSprite : OffSprite;
            _dots[i].Color = sprites ? Color.White : on ? OnColor : OffColor;
        }
    }

    protected internal override void OnCopied(Scene.Component source, Scene.NodeCopyMap map) => _dots = [];
}

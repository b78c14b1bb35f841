using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Ui;

namespace Hornfin.Desktop;

/// <summary>
/// A fixed test card for the renderer (<c>--render-check</c>): plain, radially filled and masked images and
/// texts in both shipped fonts at known places on a 1280 × 720 canvas, so a screenshot can be checked pixel by
/// pixel. Positions are canvas units from the centre.
/// </summary>
internal static class RenderCheckScene
{
    public static readonly Vector2 Reference = new(1280f, 720f);
    public static readonly Vector2 RedSquare = new(-400f, 150f);
    public static readonly Vector2 GreenPie = new(-150f, 150f);
    public static readonly Vector2 MaskInside = new(150f, 150f);
    public static readonly Vector2 MaskOutside = new(150f, 260f);
    public static readonly Vector2 TextLine = new(0f, -120f);
    public static readonly Vector2 SlicedButton = new(430f, 150f);
    public static readonly Vector2 SlicedButtonSize = new(300f, 100f);

    public static void Build(EngineHost engine)
    {
        var canvasNode = engine.Scene.CreateNode("RenderCheck");
        canvasNode.AddComponent(new Canvas { ReferenceResolution = Reference });

        Image(canvasNode, "Red", RedSquare, new Vector2(120f, 120f), new Color(0.9f, 0.1f, 0.1f));

        var pie = Image(canvasNode, "Green", GreenPie, new Vector2(120f, 120f), new Color(0.1f, 0.8f, 0.2f));
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillAmount = 0.75f;

        // A yellow square four times the size of its mask: only the mask's 120 × 120 may show.
        var mask = Image(canvasNode, "Mask", MaskInside, new Vector2(120f, 120f), new Color(0.1f, 0.1f, 0.4f));
        mask.Node.AddComponent(new RectMask());
        Image(mask.Node, "Clipped", Vector2.Zero, new Vector2(480f, 480f), new Color(1f, 0.9f, 0.1f));

        // A nine-slice button from the shipped interface atlas, stretched well past its own size.
        var common = ShippedAtlas.Read(engine, "Assets/GameMain/NResources/Modules/Common/Atlas/Common.atlas");
        var button = Image(canvasNode, "Button", SlicedButton, SlicedButtonSize, Color.White);
        button.Sprite = common.GetSprite("ui_btn_green");
        button.Type = ImageType.Sliced;

        var fonts = Path.Combine(engine.Options.AssetsRoot, "Assets", "GameMain", "NResources", "Fonts");
        var latin = new UiFont("TT0173M", File.ReadAllBytes(Path.Combine(fonts, "TT0173M.ttf")));
        engine.Canvas.DefaultFont ??= new UiFont("DefaultFont", File.ReadAllBytes(Path.Combine(fonts, "DefaultFont.ttf")));
        Label(canvasNode, "Latin", TextLine, latin, "Hornfin <color=#FFCC00>gold</color> 1234", outline: true);
        // The Latin font lacks these characters: the renderer must fall back, not fail.
        Label(canvasNode, "Cjk", TextLine + new Vector2(0f, -80f), latin, "角鱼 海洋", outline: false);
    }

    private static Image Image(Engine.Scene.Node parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size });
        return node.AddComponent(new Image { Color = color });
    }

    private static void Label(Engine.Scene.Node parent, string name, Vector2 position, UiFont font, string text, bool outline)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = new Vector2(900f, 70f) });
        node.AddComponent(new Text { Font = font, FontSize = 48, Value = text, Alignment = TextAnchor.MiddleCenter, Color = Color.White });
        if (outline) node.AddComponent(new Outline { EffectColor = Color.Black, EffectDistance = new Vector2(2f, -2f) });
    }
}

/*
 * Teaches the prefab registry to build a further set of UI components from JSON. RegisterMore
 * stores one factory per component under its class name; a factory runs only when the registry
 * calls it, reads its settings through the PrefabJson helpers and returns a new component. The
 * factories are static lambdas that ignore their second argument, so they share no state and look
 * up no other nodes or components.
 */
using Hornfin.Engine.Scene;
using static Hornfin.Engine.Scene.PrefabJson;

namespace Hornfin.Engine.Ui;

internal static partial class UiPrefabComponents
{
    /// <summary>
    /// As a partial void method, it could lose this body and callers would still compile, with the
    /// calls silently dropped and these components left unregistered.
    /// </summary>
    static partial void RegisterMore(PrefabComponentRegistry r)
    {
        // The initializer assigns each listed property, so the fallbacks here override any
        // defaults set inside Text itself. A null text becomes an empty string.
        r.Register(nameof(Text), static (s, _) => new Text
        {
            Value = String(s, "text") ?? string.Empty,
            FontSize = Int(s, "fontSize", 28),
            Color = Color(s, "color", Rendering.Color.White),
            Alignment = Enum(s, "alignment", TextAnchor.UpperLeft),
            Wrap = Bool(s, "wrap", true),
            TruncateVertical = Bool(s, "truncateVertical", false),
            RichText = Bool(s, "richText", true),
            LineSpacing = Number(s, "lineSpacing", 1f),
            Bold = Bool(s, "bold", false),
            BestFit = Bool(s, "bestFit", false),
            MinFontSize = Int(s, "minFontSize", 10),
            RaycastTarget = Bool(s, "raycastTarget", false),
        });
        r.Register(nameof(ScaleToFit), static (s, _) => new ScaleToFit { MinimumSize = Vec2(s, "minimumSize", default) });
        r.Register(nameof(Outline), static (s, _) => new Outline
        {
            EffectColor = Color(s, "effectColor", new Rendering.Color(0f, 0f, 0f, 0.5f)),
            EffectDistance = Vec2(s, "effectDistance", new System.Numerics.Vector2(1f, -1f)),
        });
        // Without "points" the shape keeps its own initial Points, whereas an empty list replaces
        // them with an empty array. An explicit null is not an array, so it throws.
        r.Register(nameof(HitShape), static (s, _) =>
        {
            var shape = new HitShape();
            if (!s.TryGetProperty("points", out var points)) return shape;
            if (points.ValueKind != System.Text.Json.JsonValueKind.Array) throw new FormatException("\"points\" is a list of [x, y] corners.");
            var corners = new System.Numerics.Vector2[points.GetArrayLength()];
            for (var i = 0; i < corners.Length; i++)
            {
                var xy = points[i];
                // [4, 7] becomes the corner (4, 7), while [4, 7, 1] or a bare number stops the
                // build with a FormatException.
                if (xy.ValueKind != System.Text.Json.JsonValueKind.Array || xy.GetArrayLength() != 2) throw new FormatException("A hit polygon's corner is [x, y].");
                corners[i] = new System.Numerics.Vector2(xy[0].GetSingle(), xy[1].GetSingle());
            }
            shape.Points = corners;
            return shape;
        });
        r.Register(nameof(FlowingLight), static (s, _) => new FlowingLight
        {
            Color = Color(s, "color", new Rendering.Color(1f, 1f, 1f, 0.85f)),
            BandWidth = Number(s, "bandWidth", 0.3f),
            SweepSeconds = Number(s, "sweepSeconds", 1.1f),
            RestSeconds = Number(s, "restSeconds", 1.8f),
        });
        // The graphic is kept only as a path, which may be null; nothing is resolved here.
        r.Register(nameof(Toggle), static (s, _) => new Toggle { GraphicPath = String(s, "graphic"), Interactable = Bool(s, "interactable", true) });
        r.Register(nameof(InputField), static (s, _) => new InputField
        {
            TextComponentPath = String(s, "textComponent"),
            PlaceholderPath = String(s, "placeholder"),
            CharacterLimit = Int(s, "characterLimit", 0),
            Interactable = Bool(s, "interactable", true),
        });
        r.Register(nameof(Slider), static (s, _) =>
        {
            var slider = new Slider
            {
                MinValue = Number(s, "minValue", 0f),
                MaxValue = Number(s, "maxValue", 1f),
                WholeNumbers = Bool(s, "wholeNumbers", false),
                Direction = Enum(s, "direction", SliderDirection.LeftToRight),
                FillPath = String(s, "fillRect"),
                HandlePath = String(s, "handleRect"),
                Interactable = Bool(s, "interactable", true),
            };
            // Set after the initializer, so the range and WholeNumbers are already in place when
            // the value arrives. The fallback is 0 even if minValue is, say, 5.
            slider.SetValueWithoutNotify(Number(s, "value", 0f));
            return slider;
        });
    }
}

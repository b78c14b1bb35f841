/*
 * Fills a registry with factories that turn prefab JSON into UI components. RegisterAll adds the
 * layout, canvas, image, button and scrolling components, then calls RegisterMore for the rest, so
 * callers need only the one call. Keys come from nameof, so renaming a component class also
 * changes the name prefabs must use.
 */
using Hornfin.Engine.Scene;
using static Hornfin.Engine.Scene.PrefabJson;

namespace Hornfin.Engine.Ui;

/// <summary>Prefab settings of the UI components; names follow the properties in camel case, references are node paths.</summary>
internal static partial class UiPrefabComponents
{
    public static void RegisterAll(PrefabComponentRegistry r)
    {
        // A one-argument vector fills both components: without settings, anchors and pivot are
        // (0.5, 0.5) and the size delta is (100, 100).
        r.Register(nameof(RectTransform), static (s, _) => new RectTransform
        {
            AnchorMin = Vec2(s, "anchorMin", new(0.5f)),
            AnchorMax = Vec2(s, "anchorMax", new(0.5f)),
            Pivot = Vec2(s, "pivot", new(0.5f)),
            SizeDelta = Vec2(s, "sizeDelta", new(100f)),
            AnchoredPosition = Vec2(s, "anchoredPosition", default),
        });
        r.Register(nameof(Canvas), static (s, _) => new Canvas
        {
            ScaleMode = Enum(s, "scaleMode", CanvasScaleMode.ScaleWithScreenSize),
            ReferenceResolution = Vec2(s, "referenceResolution", new(1080f, 1920f)),
            MatchWidthOrHeight = Number(s, "matchWidthOrHeight", 0f),
            ConstantScale = Number(s, "constantScale", 1f),
            SortingOrder = Int(s, "sortingOrder", 0),
        });
        // A sortingOrder alone changes nothing: the walk in UiSystem reads it only when
        // overrideSorting is true.
        r.Register(nameof(UiLayer), static (s, _) => new UiLayer
        {
            OverrideSorting = Bool(s, "overrideSorting", false),
            SortingOrder = Int(s, "sortingOrder", 0),
        });
        // The defaults are neutral in the UiSystem walk: alpha multiplies by 1 and both flags are
        // combined with true. An alpha of 0.5 under an inherited 0.5 gives 0.25.
        r.Register(nameof(AlphaGroup), static (s, _) => new AlphaGroup
        {
            Alpha = Number(s, "alpha", 1f),
            Interactable = Bool(s, "interactable", true),
            BlocksRaycasts = Bool(s, "blocksRaycasts", true),
            IgnoreParentGroups = Bool(s, "ignoreParentGroups", false),
        });
        // Takes no settings; its clip area comes from the RectTransform on the same node, and
        // without one the walk ignores the mask.
        r.Register<RectMask>();
        // The one factory here that uses the context, to look up the sprite. Type is read from
        // "imageType", not from a key named after the property.
        r.Register(nameof(Image), static (s, c) => new Image
        {
            Sprite = c.Sprite(String(s, "sprite")),
            Color = Color(s, "color", Rendering.Color.White),
            RaycastTarget = Bool(s, "raycastTarget", true),
            Type = Enum(s, "imageType", ImageType.Simple),
            FillMethod = Enum(s, "fillMethod", FillMethod.Horizontal),
            FillOrigin = Int(s, "fillOrigin", 0),
            FillAmount = Number(s, "fillAmount", 1f),
            FillClockwise = Bool(s, "fillClockwise", true),
        });
        r.Register(nameof(Button), static (s, _) => new Button { Interactable = Bool(s, "interactable", true) });
        r.Register(nameof(ScrollRect), static (s, _) => new ScrollRect
        {
            ContentPath = String(s, "content"),
            ViewportPath = String(s, "viewport"),
            Horizontal = Bool(s, "horizontal", true),
            Vertical = Bool(s, "vertical", true),
            MovementType = Enum(s, "movementType", ScrollMovement.Elastic),
            Elasticity = Number(s, "elasticity", 0.1f),
            Inertia = Bool(s, "inertia", true),
            DecelerationRate = Number(s, "decelerationRate", 0.135f),
            ScrollSensitivity = Number(s, "scrollSensitivity", 30f),
        });
        RegisterMore(r);
    }

    /// <summary>
    /// A partial method with no body would have its call dropped silently, so the signature here
    /// and in the implementation must stay the same.
    /// </summary>
    static partial void RegisterMore(PrefabComponentRegistry r);
}

using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// The root of a user interface: its rectangle covers the screen in canvas units, scaled to screen pixels by the
/// scaler settings. Under a canvas world space is screen pixels from the bottom-left corner, y up, the same as
/// pointer positions. The host keeps <see cref="SceneGraph.ScreenSize"/> current; the UI system hands it on each frame.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _screenSize;
    private bool _dirty = true;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height, in between a blend on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ConstantScale { get; set; } = 1f;

    /// <summary>The player's interface scale on top of the scaler's (1 = as laid out).</summary>
    public float UserScale
    {
        get => _userScale;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The interface scale must be a positive number.");
            _userScale = value;
        }
    }

    private float _userScale = 1f;

    /// <summary>Sorting order of everything under the canvas that no drawing layer overrides.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public Vector2 ScreenSize => _screenSize;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    public RectTransform Rect => Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform());

    /// <summary>Fits the canvas to a screen of <paramref name="pixels"/>; cheap when nothing changed.</summary>
    public void SetScreenSize(Vector2 pixels)
    {
        if (pixels.X <= 0f || pixels.Y <= 0f) return;
        var factor = ComputeScale(pixels) * _userScale;
        if (!_dirty && pixels == _screenSize && factor == ScaleFactor) return;
        _dirty = false;
        _screenSize = pixels;
        ScaleFactor = factor;
        var node = Node;
        node.LocalScale = new Vector3(factor, factor, 1f);
        var rect = Rect;
        rect.DrivenSize = pixels / factor;
        rect.Pivot = new Vector2(0.5f);
        node.LocalPosition = new Vector3(pixels * 0.5f, node.LocalPosition.Z);
    }

    private float ComputeScale(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScale > 0f ? ConstantScale : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void OnEnable()
    {
        _dirty = true;
        UiSystem.Of(Node.Scene)?.AddCanvas(this);
    }

    protected internal override void OnDisable() => UiSystem.Of(Node.Scene)?.RemoveCanvas(this);
}

using System.Numerics;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>The gentle up-and-down of a skin preview: 10 units either way, once every four seconds.</summary>
public sealed class PreviewBob(RectTransform? node)
{
    public const float Height = 10f;

    private readonly Vector2 _origin = node?.AnchoredPosition ?? Vector2.Zero;
    private float _time;

    public Vector2 Origin => _origin;

    public void Restart()
    {
        _time = 0f;
        Step(0f);
    }

    public void Step(float elapseSeconds)
    {
        _time += elapseSeconds;
        if (node != null) node.AnchoredPosition = _origin + new Vector2(0f, Height * MathF.Sin(_time * MathF.PI / 2f));
    }
}

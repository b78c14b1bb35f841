using System.Numerics;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The finger hint: a finger pointing at one control and, when a hole size is given, a dark mask around a lit
/// rectangle. It keeps the sorting order it was opened with, just above the screen that opened it.
/// </summary>
public sealed class UIGuideForm : UGuiForm
{
    public RectTransform MaskNode { get; private set; } = null!;
    public RectTransform Hollow { get; private set; } = null!;
    public RectTransform FingerNode { get; private set; } = null!;
    public int Order { get; private set; }
    private RectTransform[] _shade = [];

    protected internal override void OnCopied(Hornfin.Engine.Scene.Component source, Hornfin.Engine.Scene.NodeCopyMap map)
    {
        base.OnCopied(source, map);
        _shade = [];
    }

    // The finger hint points at a control of the screen below, which keeps the focus.
    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        MaskNode = Node.Find("MaskNode")!.GetComponent<RectTransform>()!;
        Hollow = Node.Find("MaskNode/Hollow")!.GetComponent<RectTransform>()!;
        FingerNode = Node.Find("FingerNode")!.GetComponent<RectTransform>()!;
        _shade = new[] { "Top", "Bottom", "Left", "Right" }.Select(n => Node.Find("MaskNode/" + n)!.GetComponent<RectTransform>()!).ToArray();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var data = userData switch
        {
            UIGuideData d => d,
            FingerHint hint => UIGuideData.From(hint),
            _ => new UIGuideData(),
        };
        MaskNode.Node.SetActive(data.HoleSize.LengthSquared() >= 1e-10f);
        Hollow.SizeDelta = data.HoleSize;
        FingerNode.Node.LocalRotation = data.LeftFinger ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        FingerNode.AnchoredPosition = Local(FingerNode, data.FingerPos);
        // The control the finger points at takes the keyboard's and the pad's focus, so Enter does what the hint says.
        if (userData is FingerHint { Target: { } target } && target.GetComponent<Selectable>() is { } control) Hornfin.Framework.App.GameEntryBase.Host.Focus.Focus(control);
        Hollow.AnchoredPosition = Local(Hollow, data.HolePos);
        Order = data.Order;
        ApplyOrder();
        LayShade();
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        ApplyOrder();
    }

    private void ApplyOrder()
    {
        if (m_CachedCanvas != null && Order != 0) m_CachedCanvas.SortingOrder = Order;
    }

    // Four dark panels around the hole stand for a mask with a hole cut out.
    private void LayShade()
    {
        var hole = Hollow.AnchoredPosition;
        var half = Hollow.SizeDelta * 0.5f;
        const float Far = 20000f;
        Set(_shade[0], new Vector2(hole.X, hole.Y + half.Y + Far / 2f), new Vector2(Far * 2f, Far));
        Set(_shade[1], new Vector2(hole.X, hole.Y - half.Y - Far / 2f), new Vector2(Far * 2f, Far));
        Set(_shade[2], new Vector2(hole.X - half.X - Far / 2f, hole.Y), new Vector2(Far, half.Y * 2f));
        Set(_shade[3], new Vector2(hole.X + half.X + Far / 2f, hole.Y), new Vector2(Far, half.Y * 2f));
    }

    // A world point in the parent's space, where a centre-anchored rectangle is placed.
    private static Vector2 Local(RectTransform rect, Vector3 world)
    {
        var parent = rect.Node.Parent!;
        var p = Matrix4x4.Invert(parent.WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world;
        return new Vector2(p.X, p.Y);
    }

    private static void Set(RectTransform rect, Vector2 centre, Vector2 size)
    {
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
    }
}

/*
 * Adds to the base screen its drawing set-up at init, the current font at each open and on a font
 * notice, and helpers that hook a callback to a control found by path. The overrides call the base
 * first because its Localization fills the label list that ChangLanguageFont then walks. The
 * listener helpers share one pattern: find the node, take or add the control, attach the callback
 * and return the control, or null when there is none.
 */
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>The form every screen derives from; screens override the hooks they need and call the base first.</summary>
public abstract class UGuiForm : UGuiFormBase
{
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        InitForm();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var p = Node.LocalPosition;
        if (p.Z != 0f) Node.LocalPosition = p with { Z = 0f };
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = 1f;
        IsLeave = false;
        ChangLanguageFont();
    }

    public override void OnEventHandle(object? sender, GameEventArgs e)
    {
        base.OnEventHandle(sender, e);
        // Language and orientation notices are already handled by the base call; only the font
        // notice is left for this level.
        if (e is KXEventArgs { EventType: KXEventNames.Base_Font }) ChangLanguageFont();
    }

    /// <summary>The button at <paramref name="path"/> (added without a visual change when missing and asked for) with the listener added.</summary>
    public Button? AddButtonListener(string path, Action callBack, bool isAutoAdd = true)
    {
        var node = Node.Find(path);
        if (node == null) return null;
        var button = node.GetComponent<Button>() ?? (isAutoAdd ? node.AddComponent(new Button()) : null);
        button?.OnClick.AddListener(callBack);
        return button;
    }

    public Slider? AddSliderListener(string path, Action<float> callBack, bool isAutoAdd = true)
    {
        var node = Node.Find(path);
        if (node == null) return null;
        // With isAutoAdd false and no Slider on the node, the result is null and callBack is not
        // attached.
        var slider = node.GetComponent<Slider>() ?? (isAutoAdd ? node.AddComponent(new Slider()) : null);
        slider?.OnValueChanged.AddListener(callBack);
        return slider;
    }

    public Toggle? AddToggleListener(string path, Action<bool> callBack, bool isAutoAdd = true)
    {
        var node = Node.Find(path);
        if (node == null) return null;
        var toggle = node.GetComponent<Toggle>() ?? (isAutoAdd ? node.AddComponent(new Toggle()) : null);
        toggle?.OnValueChanged.AddListener(callBack);
        return toggle;
    }
}

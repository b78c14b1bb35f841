using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// A key cap on the corner of a main button naming what presses it: the keyboard's key, or the gamepad's button
/// once the pad was used last. The name is looked up when the device changes or the button shows again (after a
/// rebinding), never per frame.
/// </summary>
public sealed class ButtonPrompt : Component, ISceneUpdate
{
    private const float Height = 76f;
    private const float Padding = 22f;

    private Func<bool, string> _label = static _ => string.Empty;
    private Text? _text;
    private RectTransform? _rect;
    private InputDeviceKind? _shownFor;

    /// <summary>Enter or A: the button the focus starts on.</summary>
    public static ButtonPrompt? Submit(Node? button) => Attach(button, static pad => pad ? "A" : KeyName(Engine.Input.Key.Enter));

    /// <summary>Escape or B: the button Back presses.</summary>
    public static ButtonPrompt? Back(Node? button) => Attach(button, static pad => pad ? "B" : KeyName(Engine.Input.Key.Escape));

    /// <summary>A key as a cap shows it: the short names players know, else the layout's own label.</summary>
    public static string KeyName(Engine.Input.Key key) => key switch
    {
        Engine.Input.Key.Enter => "Enter",
        Engine.Input.Key.Escape => "Esc",
        _ => ControlsForm.KeyLabel(key),
    };

    /// <summary>
    /// Puts a key cap on the top-left corner of <paramref name="button"/>, in the font of the button's own label;
    /// <paramref name="label"/> answers the name for the pad (true) or the keyboard.
    /// </summary>
    public static ButtonPrompt? Attach(Node? button, Func<bool, string> label)
    {
        if (button == null || button.FindChild("Prompt") != null) return null;
        var text = FirstText(button);
        if (text == null) return null;
        var chip = button.CreateChild("Prompt");
        var rect = chip.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f), AnchorMax = new Vector2(0f, 1f), Pivot = new Vector2(0f, 1f),
            AnchoredPosition = new Vector2(-14f, 18f), SizeDelta = new Vector2(Height, Height),
        });
        // The dark bar track of the game's bars as the cap: the gold name reads on it over any button colour.
        var back = chip.AddComponent(new Image { Type = ImageType.Sliced, RaycastTarget = false });
        UIUtils.ReplaceImageAtlasInModules(back, "Common", "ui_bar_bg");
        // A text of its own in the label's font (the label may be the button itself, which must not be copied).
        var caption = chip.CreateChild("Key");
        caption.AddComponent(new RectTransform()).Stretch();
        var captionText = caption.AddComponent(new Text
        {
            Font = text.Font, FontSize = 46, Bold = true, Wrap = false, Alignment = TextAnchor.MiddleCenter,
            Color = new Color(1f, 0.92f, 0.55f, 1f),
        });
        var prompt = chip.AddComponent(new ButtonPrompt { _label = label, _text = captionText, _rect = rect });
        return prompt;
    }

    /// <summary>The name shown now (for tests).</summary>
    public string Shown => _text?.Value ?? string.Empty;

    protected internal override void OnEnable() => _shownFor = null;

    public void SceneUpdate(EngineClock clock)
    {
        if (_text == null || _rect == null) return;
        var device = GameEntryBase.Host.Focus.LastDevice;
        if (device != _shownFor)
        {
            _shownFor = device;
            _text.Value = _label(device == InputDeviceKind.Gamepad);
        }
        // The cap follows its text, also when the language's font arrives after the name.
        var width = MathF.Max(Height, _text.PreferredWidth + 2f * Padding);
        if (MathF.Abs(width - _rect.SizeDelta.X) > 0.5f) _rect.SizeDelta = new Vector2(width, Height);
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        _shownFor = null;
        _text = null;
        _rect = null;
    }

    private static Text? FirstText(Node node)
    {
        var texts = new List<Text>();
        node.GetComponentsInChildren(texts, includeInactive: true);
        return texts.Count > 0 ? texts[0] : null;
    }
}

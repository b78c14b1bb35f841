/*
 * Lists the language buttons of a panel and applies the one clicked. OnInit gathers the buttons,
 * and OnOpen moves the selected look to the one whose node name equals the current language.
 * OnClick turns that same node name back into a Language, so button names must match the enum
 * members, case included. Both paths end in SetIndex, which keeps Index on the button that wears
 * the selected sprite.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The language list: one button per language, named as the language; the chosen one wears the selected look,
/// which travels between buttons by swapping their images.
/// </summary>
public sealed class LanguageForm : UGuiForm
{
    public const string LanguageKey = "Setting.Language";

    private List<Button> _buttons = [];

    public IReadOnlyList<Button> LanguageButton => _buttons;

    /// <summary>The button that shows the selected look.</summary>
    public int Index { get; private set; }

    /// <summary>
    /// The copy gets a list of its own, so filling it in OnInit does not touch the source form's
    /// list.
    /// </summary>
    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        _buttons = [];
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BackButton = AddButtonListener("Contain/Close", ScreenSounds.Closing(this));
        Node.Find("Contain/SettingNode")?.GetComponentsInChildren(_buttons, includeInactive: true);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            button.OnClick.AddListener(() => OnClick(button));
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var current = GameEntryBase.Localization.Language.ToString();
        var index = _buttons.FindIndex(b => b.Node.Name == current);
        if (index >= 0) SetIndex(index);
    }

    public void OnClick(Button button)
    {
        if (!Enum.TryParse<Language>(button.Node.Name, ignoreCase: false, out var language)) return;
        GameEntryBase.SetLanguage(language);
        GameEntryBase.Setting.SetString(LanguageKey, language.ToString());
        ScreenSounds.Play(ScreenSounds.Button);
        SetIndex(_buttons.IndexOf(button));
        FontManager.Instance.LoadFontByLanguage();
    }

    /// <summary>
    /// Trades sprites between the old and new button: going from 0 to 2 swaps those two images and
    /// stores 2. This relies on Index naming the button that wears the look now, so the layout must
    /// start with the first button selected. The current index or one out of range changes nothing.
    /// </summary>
    public void SetIndex(int index)
    {
        if (index == Index || index < 0 || index >= _buttons.Count) return;
        var a = _buttons[index].Node.GetComponent<Image>();
        var b = _buttons[Index].Node.GetComponent<Image>();
        if (a != null && b != null) (a.Sprite, b.Sprite) = (b.Sprite, a.Sprite);
        Index = index;
    }
}

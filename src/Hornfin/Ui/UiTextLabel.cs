using System.Runtime.CompilerServices;
using Hornfin.Config;
using Hornfin.Engine.Ui;

namespace Hornfin.Ui;

/// <summary>An engine text seen as a label of the configuration layer: its text, font and bold flag.</summary>
public sealed class UiTextLabel(Text text) : ITextLabel, IFontLabel
{
    private static readonly ConditionalWeakTable<KXFont, UiFont> Fonts = new();
    private KXFont? _font;

    public Text Target { get; } = text ?? throw new ArgumentNullException(nameof(text));

    public string Text
    {
        get => Target.Value;
        set => Target.Value = value;
    }

    public KXFont? Font
    {
        get => _font;
        set
        {
            _font = value;
            Target.Font = value == null ? null : ToUiFont(value);
        }
    }

    public bool Bold
    {
        get => Target.Bold;
        set => Target.Bold = value;
    }

    /// <summary>The layout font of a loaded font, read once per font.</summary>
    public static UiFont ToUiFont(KXFont font) => Fonts.GetValue(font, static f => new UiFont(f.Name, f.Data));
}

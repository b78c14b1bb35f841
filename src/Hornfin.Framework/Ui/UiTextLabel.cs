using System.Runtime.CompilerServices;
using Hornfin.Framework.Config;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>An engine text seen as a label of the configuration layer: its text, font and bold flag.</summary>
public sealed class UiTextLabel(Text text) : ITextLabel, IFontLabel
{
    private static readonly ConditionalWeakTable<KXFont, UiFontBox> Fonts = new();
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
            // A font that cannot be read leaves the text on the default font.
            Target.Font = value == null ? null : ToUiFont(value);
        }
    }

    public bool Bold
    {
        get => Target.Bold;
        set => Target.Bold = value;
    }

    /// <summary>The layout font of a loaded font, read once per font; null (with one warning) when it cannot be read.</summary>
    public static UiFont? ToUiFont(KXFont font) => Fonts.GetValue(font, static f =>
    {
        var read = UiFont.TryRead(f.Name, f.Data, out var error);
        // Always logged: its texts fall back to the canvas's default font, which a player would not expect.
        if (read == null) Util.KXDebug.Error($"{error?.TrimEnd('.')}; its texts use the default font instead.");
        return new UiFontBox(read);
    }).Font;

    private sealed record UiFontBox(UiFont? Font);
}

namespace Hornfin.Framework.Config;

/// <summary>A text label whose font the font manager sets.</summary>
public interface IFontLabel
{
    KXFont? Font { get; set; }

    /// <summary>The bold style bit; other style bits are the label's own.</summary>
    bool Bold { get; set; }
}

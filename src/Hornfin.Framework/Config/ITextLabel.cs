namespace Hornfin.Framework.Config;

/// <summary>A label whose text can be set.</summary>
public interface ITextLabel
{
    string Text { get; set; }
}

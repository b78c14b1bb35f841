using Hornfin.Framework.Core;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Config;

/// <summary>Fills a label with the text of its key in the current language; forms refill it on a language change.</summary>
public sealed class UILocalization(ITextLabel label, string key = "")
{
    private string m_Key = key ?? string.Empty;
    private readonly ITextLabel m_Text = label ?? throw new ArgumentNullException(nameof(label));

    /// <summary>Carried for the label's editors; not used.</summary>
    public List<string> m_Values { get; } = new();

    public string Key => m_Key;

    public ITextLabel Text => m_Text;

    public void SetKey(string key)
    {
        m_Key = key ?? string.Empty;
        SetText();
    }

    public void SetText()
    {
        if (string.IsNullOrEmpty(m_Key))
        {
            KXDebug.LogError("Key is null or empty!");
            return;
        }
        m_Text.Text = FrameworkEntry.Localization.GetString(m_Key);
    }
}

using Hornfin.Framework.Config;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>
/// The localized label of a UI node: a <see cref="UILocalization"/> over the node's <see cref="Engine.Ui.Text"/>,
/// with its key from the layout. Forms find these under them to fill and re-font their texts.
/// </summary>
public sealed class UILocalizationText : Component
{
    private UILocalization? _localization;

    private string _key = string.Empty;

    /// <summary>The text's key; a new key also reaches a localization already made, so a relabelled button shows it.</summary>
    public string Key
    {
        get => _key;
        set
        {
            _key = value;
            _localization?.SetKey(value);
        }
    }

    /// <summary>The label's localization; made on first use over the node's text.</summary>
    public UILocalization Localization
    {
        get
        {
            if (_localization == null)
            {
                var text = Node.GetComponent<Text>() ?? throw new InvalidOperationException($"'{Node.GetPath()}' has a localized label but no text.");
                _localization = new UILocalization(new UiTextLabel(text), Key);
            }
            return _localization;
        }
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map) => _localization = null;
}

using Hornfin.App;
using Hornfin.Engine.Ui;
using Hornfin.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>A hint that shows the localized text of the key it is opened with for two seconds.</summary>
public sealed class MsgDialog : UGuiForm
{
    public const float ShowSeconds = 2f;

    private Text? messageText;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        messageText = Node.Find("Image/MessageTxt")?.GetComponent<Text>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (messageText != null && userData is string key) messageText.Value = GameEntryBase.Localization.GetString(key);
        WaitClose(ShowSeconds, null);
    }
}

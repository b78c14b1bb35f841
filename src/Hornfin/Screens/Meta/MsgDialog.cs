using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// A hint that shows the localized text of the key it is opened with for two seconds, or a longer
/// <see cref="Notice"/> in a larger box for as long as it asks.
/// </summary>
public sealed class MsgDialog : UGuiForm
{
    public const float ShowSeconds = 2f;

    /// <summary>A finished text (already localized) and how long it stays.</summary>
    public sealed record Notice(string Text, float Seconds);

    // A notice may carry a folder path: a wide box, low on the screen where it covers no dialog, with room for
    // two or three lines.
    private static readonly Vector2 NoticeBox = new(2600, 250);
    private static readonly Vector2 NoticePosition = new(0, -645);
    private const int NoticeFontSize = 52;

    private Text? messageText;
    private RectTransform? box;
    private Vector2 hintBox;
    private Vector2 hintPosition;
    private int hintFontSize;

    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        box = Node.Find("Image")?.GetComponent<RectTransform>();
        messageText = Node.Find("Image/MessageTxt")?.GetComponent<Text>();
        hintBox = box?.SizeDelta ?? Vector2.Zero;
        hintPosition = box?.AnchoredPosition ?? Vector2.Zero;
        hintFontSize = messageText?.FontSize ?? 0;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var notice = userData as Notice;
        if (box != null)
        {
            box.SizeDelta = notice != null ? NoticeBox : hintBox;
            box.AnchoredPosition = notice != null ? NoticePosition : hintPosition;
        }
        if (messageText != null)
        {
            messageText.FontSize = notice != null ? NoticeFontSize : hintFontSize;
            if (notice != null) messageText.Value = notice.Text;
            else if (userData is string key) messageText.Value = GameEntryBase.Localization.GetString(key);
        }
        WaitClose(notice?.Seconds ?? ShowSeconds, null);
    }
}

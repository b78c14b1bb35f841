using System.Numerics;
using Hornfin.Framework.App;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>
/// The start-up confirmation dialog, made from its built-in template before any form can load: a message, a
/// confirm button and an optional cancel button. Answers its callback once and destroys itself.
/// </summary>
public sealed class KXConfirmForm : Component
{
    private Action<bool>? m_OnClick;
    private Node? _cancelButton;
    private RectTransform? _confirmRect;
    private Vector2 _confirmPosition;

    public Text? MessageText { get; private set; }
    public Text? ConfirmText { get; private set; }
    public Text? CancelText { get; private set; }

    /// <summary>Whether the cancel button shows.</summary>
    public bool ShowsCancel => _cancelButton is { ActiveSelf: true };

    public void SetText(string message, string confirm, string cancel)
    {
        Bind();
        if (MessageText != null) MessageText.Value = message;
        if (ConfirmText != null) ConfirmText.Value = confirm;
        if (CancelText != null) CancelText.Value = cancel;
    }

    /// <summary>Only the confirm button.</summary>
    public void InitForm(Action<bool> onClick) => InitForm(false, onClick);

    /// <summary>Puts the dialog under the form root; true shows both buttons, false only the confirm button.</summary>
    public void InitForm(bool isSingle, Action<bool> onClick)
    {
        Bind();
        Node.SetParent(GameEntryBase.UI.Instances);
        Node.LocalPosition = Vector3.Zero;
        Node.GetComponent<RectTransform>()?.Stretch();
        _cancelButton?.SetActive(isSingle);
        // A lone confirm button sits in the middle.
        if (_confirmRect != null) _confirmRect.AnchoredPosition = isSingle ? _confirmPosition : new Vector2(0f, _confirmPosition.Y);
        m_OnClick = onClick;
        // The keys and the pad reach it as any form: the safe answer first, Escape or B answers it.
        var confirm = Node.Find("Panel/ConfirmButton")?.GetComponent<Button>();
        var cancel = ShowsCancel ? _cancelButton?.GetComponent<Button>() : null;
        GameEntryBase.Host.Focus.AddModal(new FocusModal(Node, cancel ?? confirm, () =>
        {
            OnClick(isConfirm: cancel == null);
            return true;
        }));
    }

    public void OnClick(bool isConfirm)
    {
        var onClick = m_OnClick;
        m_OnClick = null;
        Node.Destroy();
        onClick?.Invoke(isConfirm);
    }

    private bool _bound;

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        MessageText = Node.Find("Panel/Message")?.GetComponent<Text>();
        ConfirmText = Node.Find("Panel/ConfirmButton/Text")?.GetComponent<Text>();
        CancelText = Node.Find("Panel/CancelButton/Text")?.GetComponent<Text>();
        _cancelButton = Node.Find("Panel/CancelButton");
        _confirmRect = Node.Find("Panel/ConfirmButton")?.GetComponent<RectTransform>();
        _confirmPosition = _confirmRect?.AnchoredPosition ?? Vector2.Zero;
        Node.Find("Panel/ConfirmButton")?.GetComponent<Button>()?.OnClick.AddListener(() => OnClick(true));
        _cancelButton?.GetComponent<Button>()?.OnClick.AddListener(() => OnClick(false));
    }

    // A copy made from the template binds to its own nodes.
    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        m_OnClick = null;
        _cancelButton = null;
        _confirmRect = null;
        MessageText = ConfirmText = CancelText = null;
        _bound = false;
    }
}

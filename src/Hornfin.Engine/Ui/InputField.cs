/*
 * Holds one line of text and turns focus and key events into edits of it. A press records the
 * caret index under the pointer; OnSelect then starts the edit there and remembers the text for a
 * cancel. While focused, OnKeyboard moves the caret and anchor or calls Replace, which builds the
 * new string and passes it to SetText. SetText is the shared path for changes: it cleans the
 * value, stores it, has Show update the text and placeholder, and then notifies. CaretFromPoint
 * and CaretX convert between screen positions, text indices and local x using the text's glyph
 * layout.
 */
using Hornfin.Engine.Input;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// A one-line text box: pressing it takes the keyboard; typed characters replace the selection; arrows, Home and
/// End move the caret (with Shift they extend the selection), Backspace and Delete erase, Ctrl+A selects all.
/// Enter ends the edit, Escape ends it with the text it had before; pressing elsewhere ends it too. Every end
/// raises <see cref="OnEndEdit"/> once.
/// </summary>
public sealed class InputField : Selectable, IPointerDownHandler, IKeyboardFocus
{
    private string _text = string.Empty;
    /// <summary>
    /// Text at the moment focus was gained; CancelEdit puts it back.
    /// </summary>
    private string _original = string.Empty;
    private NodeReference<Text> _textComponent;
    private NodeReference<Graphic> _placeholder;
    /// <summary>
    /// Caret index from a press, kept for OnSelect to use; -1 means no press is waiting.
    /// </summary>
    private int _pressedCaret = -1;

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public Text? TextComponent { get => _textComponent.Resolve(Node); set => _textComponent.Set(value); }
    public Graphic? Placeholder { get => _placeholder.Resolve(Node); set => _placeholder.Set(value); }
    internal string? TextComponentPath { set => _textComponent.Path = value; }
    internal string? PlaceholderPath { set => _placeholder.Path = value; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }
    public int CaretPosition { get; private set; }
    /// <summary>
    /// The end of the selection that stays put while the caret moves. It may lie on either side:
    /// caret 2 and anchor 5 select indices 2 up to, but not including, 5.
    /// </summary>
    public int SelectionAnchor { get; private set; }
    public int SelectionStart => Math.Min(CaretPosition, SelectionAnchor);
    public int SelectionEnd => Math.Max(CaretPosition, SelectionAnchor);
    public bool HasSelection => CaretPosition != SelectionAnchor;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Ends an edit with the text it started with (Escape, or the pad's B).</summary>
    public void CancelEdit()
    {
        if (!IsFocused) return;
        // Restored before the edit ends, so OnEndEdit receives the original text; OnValueChanged
        // fires only if the edit had changed it.
        SetText(_original, notify: _text != _original);
        EndEdit();
    }

    /// <summary>Submit starts an edit: the field takes the keys until Enter keeps or Escape cancels.</summary>
    protected internal override void OnSubmit(UiEventSystem events, PointerEventData click)
    {
        if (IsInteractable()) events.SetSelected(this);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressedCaret = CaretFromPoint(e.Position);
        if (!IsFocused) return;
        CaretPosition = SelectionAnchor = _pressedCaret;
    }

    void IKeyboardFocus.OnSelect()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        _original = _text;
        // A press places the caret where it landed; focus gained without one puts it at the end.
        CaretPosition = SelectionAnchor = _pressedCaret >= 0 ? _pressedCaret : _text.Length;
        _pressedCaret = -1;
    }

    void IKeyboardFocus.OnDeselect()
    {
        // Clearing the flag before the event means a repeated or re-entrant call returns here, so
        // OnEndEdit is raised once per edit.
        if (!IsFocused) return;
        IsFocused = false;
        SelectionAnchor = CaretPosition;
        OnEndEdit.Invoke(_text);
    }

    void IKeyboardFocus.OnKeyboard(InputSnapshot input)
    {
        if (!IsFocused) return;
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (input.GetKeyDown(Key.Escape))
        {
            CancelEdit();
            return;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            EndEdit();
            return;
        }
        if (control && input.GetKeyDown(Key.A))
        {
            SelectionAnchor = 0;
            CaretPosition = _text.Length;
        }
        // Without Shift, an arrow collapses a selection to its near end instead of moving by one:
        // with 1 to 4 selected, Left gives 1 and Right gives 4.
        if (input.GetKeyDown(Key.Left)) MoveCaret(HasSelection && !shift ? SelectionStart : CaretPosition - 1, shift);
        if (input.GetKeyDown(Key.Right)) MoveCaret(HasSelection && !shift ? SelectionEnd : CaretPosition + 1, shift);
        if (input.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        if (input.GetKeyDown(Key.End)) MoveCaret(_text.Length, shift);
        if (input.GetKeyDown(Key.Backspace))
        {
            if (HasSelection) Replace(string.Empty);
            else if (CaretPosition > 0)
            {
                // Selects the character before the caret so Replace can remove it: in "abc" with
                // the caret at 2, "b" goes and the caret lands on 1.
                SelectionAnchor = CaretPosition - 1;
                Replace(string.Empty);
            }
        }
        if (input.GetKeyDown(Key.Delete))
        {
            if (HasSelection) Replace(string.Empty);
            else if (CaretPosition < _text.Length)
            {
                SelectionAnchor = CaretPosition + 1;
                Replace(string.Empty);
            }
        }
        if (input.Text.Count > 0 && !control)
        {
            // Takes at most 64 characters per call, which bounds the stack buffer; any beyond that
            // are dropped. Control suppresses typing so that shortcuts insert nothing.
            Span<char> typed = stackalloc char[Math.Min(input.Text.Count, 64)];
            var count = 0;
            for (var i = 0; i < input.Text.Count && count < typed.Length; i++)
                if (input.Text[i] is not ('\n' or '\r')) typed[count++] = input.Text[i];
            if (count > 0) Replace(new string(typed[..count]));
        }
    }

    protected internal override void OnEnable()
    {
        Show();
        // The check keeps a second enable from adding another caret to the same node.
        if (TextComponent is { } text && text.Node.GetComponent<InputCaret>() == null) text.Node.AddComponent(new InputCaret { Field = this });
    }

    protected internal override void OnDisable()
    {
        if (IsFocused) EndEdit();
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        _textComponent.Remap(map);
        _placeholder.Remap(map);
        // New event objects keep listeners added to the source from being called by the copy.
        OnValueChanged = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
        IsFocused = false;
    }

    private void EndEdit()
    {
        // When this field is the selected one, the selection is cleared through the event system;
        // otherwise, or with no UI system, OnDeselect is called directly.
        var events = UiSystem.Of(Node.Scene)?.Events;
        if (events != null && ReferenceEquals(events.Selected, this)) events.SetSelected(null);
        else ((IKeyboardFocus)this).OnDeselect();
    }

    private void MoveCaret(int position, bool extend)
    {
        CaretPosition = Math.Clamp(position, 0, _text.Length);
        if (!extend) SelectionAnchor = CaretPosition;
    }

    private void Replace(string inserted)
    {
        var start = SelectionStart;
        var removed = SelectionEnd - start;
        if (CharacterLimit > 0)
        {
            // Selected characters free their space: limit 10, length 9 and 2 selected leave room
            // for 3, so longer input is cut to 3. With no room, an insertion is refused and the
            // selection stays, while a deletion still goes through.
            var room = CharacterLimit - (_text.Length - removed);
            if (room <= 0 && inserted.Length > 0) return;
            if (inserted.Length > room) inserted = inserted[..Math.Max(room, 0)];
        }
        var next = _text.Remove(start, removed).Insert(start, inserted);
        // Set before SetText so that OnValueChanged handlers already see the new caret; keepCaret
        // then leaves it alone.
        CaretPosition = SelectionAnchor = start + inserted.Length;
        SetText(next, notify: true, keepCaret: true);
    }

    private void SetText(string? value, bool notify, bool keepCaret = false)
    {
        value ??= string.Empty;
        value = value.Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal);
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (!keepCaret)
        {
            // A shorter text may end before the old caret or anchor, so both are pulled back
            // inside it.
            CaretPosition = Math.Min(CaretPosition, value.Length);
            SelectionAnchor = Math.Min(SelectionAnchor, value.Length);
        }
        // An unchanged value stops here, with no redraw and no event. Otherwise the text is stored
        // and shown before listeners run.
        if (value == _text) return;
        _text = value;
        Show();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Show()
    {
        // A value set before attachment is only stored; OnEnable calls Show again to display it.
        if (!IsAttached) return;
        if (TextComponent is { } text)
        {
            // Plain text keeps typed markup visible as characters.
            text.RichText = false;
            text.Value = _text;
        }
        // A placeholder on this field's own node is skipped, since deactivating that node would
        // switch the field off too.
        if (Placeholder is { } placeholder && placeholder.Node != Node) placeholder.Node.SetActive(_text.Length == 0);
    }

    /// <summary>The caret index nearest to a screen point along the line.</summary>
    internal int CaretFromPoint(System.Numerics.Vector2 screen)
    {
        if (TextComponent is not { } text) return _text.Length;
        var x = text.RectTransform.WorldToLocal(screen).X;
        var glyphs = text.Layout.Glyphs;
        // The midpoint of each glyph decides: for one at x 10 with advance 8, a point below 14
        // lands before it, and others go on to the next glyph. Past the last midpoint the caret
        // goes to the end.
        for (var i = 0; i < glyphs.Count; i++)
            if (x < glyphs[i].Position.X + glyphs[i].Advance * 0.5f) return glyphs[i].Index;
        return _text.Length;
    }

    /// <summary>The x of a caret index in the text's local space.</summary>
    internal float CaretX(int index)
    {
        if (TextComponent is not { } text) return 0f;
        var layout = text.Layout;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
            if (glyphs[i].Index >= index) return glyphs[i].Position.X;
        // An index beyond the last glyph sits at that glyph's right edge.
        if (glyphs.Count > 0) return glyphs[^1].Position.X + glyphs[^1].Advance;
        var rect = text.RectTransform.Rect;
        // With no glyphs, the alignment's remainder by 3 picks the left edge, centre or right
        // edge; a value of 4 gives 1, the centre.
        return ((int)text.Alignment % 3) switch { 0 => rect.X, 1 => rect.Center.X, _ => rect.XMax };
    }
}

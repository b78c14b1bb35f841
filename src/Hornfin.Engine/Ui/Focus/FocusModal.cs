using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// A dialog outside the forms (a start-up confirmation) that holds the focus while it shows, above every form:
/// its first focus and what Escape or B does there.
/// </summary>
public sealed class FocusModal
{
    public FocusModal(Node root, Selectable? firstFocus, Func<bool>? back)
    {
        Root = root;
        FirstFocus = firstFocus;
        Back = back;
    }

    public Node Root { get; }
    public Selectable? FirstFocus { get; }

    /// <summary>Escape or B: true when the dialog took it.</summary>
    public Func<bool>? Back { get; }
}

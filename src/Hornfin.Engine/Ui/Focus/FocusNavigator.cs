using System.Numerics;
using Hornfin.Engine.Input;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// The keyboard and gamepad focus of the forms. The front form that takes focus is the scope; the focus starts on
/// its first focus (or the first control in reading order), comes back to where it was when a form above closes,
/// moves to the nearest control in a direction (unless the control names its neighbour), steps through reading
/// order with Tab, and clicks the focused control on Enter, Space or A. Escape, Backspace or B go to the top
/// form that has a back action. The mouse moves the focus by hovering, so pointer and keys never disagree.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Order in the Input phase: after the pointers were routed.</summary>
    public const int Order = UiEventSystem.RouteOrder + 10;

    private readonly UiEventSystem _events;
    private readonly UiSystem _ui;
    private readonly UIFormManager _forms;
    private readonly List<Selectable> _found = new();
    private readonly List<Selectable> _candidates = new();
    private readonly Dictionary<Node, Remembered> _remembered = new();
    private readonly List<FocusModal> _modals = new();
    private readonly PointerEventData _click = new();
    private UIGroup[] _groups = [];
    private UiRect[] _rects = new UiRect[32];
    private UIFormLogic? _scope;
    private FocusModal? _modal;
    private Node? _scopeNode;
    private int _scopeSerial;
    private Vector2 _lastCentre;
    private bool _moved;

    internal FocusNavigator(UiSystem ui, UiEventSystem events, UIFormManager forms)
    {
        _ui = ui;
        _events = events;
        _forms = forms;
    }

    public Selectable? Focused { get; private set; }

    /// <summary>The form the focus lives in, or null (also while a dialog outside the forms holds it).</summary>
    public UIFormLogic? Scope => _scope;

    /// <summary>Puts a dialog outside the forms above them for the focus, until it is removed or destroyed.</summary>
    public void AddModal(FocusModal modal) => _modals.Add(modal);

    public void RemoveModal(FocusModal modal) => _modals.Remove(modal);

    public UiActionReader Actions { get; } = new();

    public InputDeviceKind LastDevice => Actions.LastDevice;

    /// <summary>Raised when the player switches between mouse, keyboard and gamepad, for prompts to follow.</summary>
    public event Action<InputDeviceKind>? DeviceChanged;

    /// <summary>A form took Escape or B this frame; the match's own pause key leaves it alone then.</summary>
    public bool BackTaken { get; private set; }

    /// <summary>The ring round the focused control (made with the forms' canvas).</summary>
    public FocusRing Ring => _ring ??= new FocusRing(_forms.Root);

    private FocusRing? _ring;

    public void Update(InputSnapshot input, float realDelta)
    {
        BackTaken = false;
        Actions.Read(input, realDelta);
        if (Actions.DeviceChanged) DeviceChanged?.Invoke(Actions.LastDevice);
        RefreshScope();
        if (_events.Selected is InputField { IsFocused: true } field)
        {
            // A field being typed in keeps the keyboard; the pad can only end the edit.
            if ((Actions.Gamepad & UiActions.Submit) != 0) _events.SetSelected(null);
            else if ((Actions.Gamepad & UiActions.Back) != 0) field.CancelEdit();
            return;
        }
        var actions = _scope?.OwnsGamepad == true ? UiActions.None : Actions.Gamepad;
        if (!_events.KeyboardTaken && _scope?.OwnsKeyboard != true) actions |= Actions.Keyboard;
        if (Actions.MouseMovedThisFrame && input.HasMouse) Hover(input.MousePosition);
        if (actions == UiActions.None) return;
        if ((actions & UiActions.Back) != 0)
        {
            BackTaken = Back();
            if (BackTaken) return;
        }
        if (_scopeNode == null) return;
        if ((actions & UiActions.Submit) != 0)
        {
            if (Focused != null) Submit(Focused);
            return;
        }
        if ((actions & (UiActions.Next | UiActions.Previous)) != 0)
        {
            Step((actions & UiActions.Next) != 0 ? 1 : -1);
            return;
        }
        var direction = FirstDirection(actions);
        if (direction != UiActions.None) Move(direction);
    }

    /// <summary>Keeps the ring on the focused control; run after the frame's layout and tweens.</summary>
    public void PlaceRing(float realDelta)
    {
        if (_ring == null && Focused == null) return;
        Ring.Place(Focused is { IsLive: true } f && _scopeNode is { ActiveInHierarchy: true } ? f : null, realDelta);
    }

    /// <summary>Focuses <paramref name="target"/> and scrolls it into view inside its scroll area.</summary>
    public void Focus(Selectable? target)
    {
        if (target != null) _moved = true;
        FocusQuietly(target);
    }

    // The focus placed by the navigator itself (a form's first focus), which the player has not chosen.
    private void FocusQuietly(Selectable? target)
    {
        SetFocus(target);
        if (target != null) ScrollIntoView(target);
    }

    /// <summary>The controls the focus can reach in the current scope now, in reading order.</summary>
    public IReadOnlyList<Selectable> Candidates()
    {
        Collect(_scopeNode);
        return _candidates;
    }

    /// <summary>What Escape or B does now: the top form with a back action takes it.</summary>
    public bool Back()
    {
        if (TopModal() is { } modal) return modal.Back?.Invoke() ?? true;
        SortGroups();
        foreach (var group in _groups)
        {
            var forms = group.Forms;
            for (var i = forms.Count - 1; i >= 0; i--)
            {
                var form = forms[i];
                if (!form.IsOpen || form.Paused || !form.Logic.Visible) continue;
                if (form.Logic.OnBack()) return true;
            }
        }
        return false;
    }

    private void RefreshScope()
    {
        var modal = TopModal();
        var serial = 0;
        var scope = modal == null ? FindScope(out serial) : null;
        var node = modal?.Root ?? scope?.Node;
        if (!ReferenceEquals(node, _scopeNode) || serial != _scopeSerial)
        {
            if (_scopeNode is { IsDestroyed: false } old && Focused != null) _remembered[old] = new Remembered(_scopeSerial, Focused);
            _scope = scope;
            _modal = modal;
            _scopeNode = node;
            _scopeSerial = serial;
            _moved = false;
            SetFocus(null);
            if (node == null) return;
            Collect(node);
            var first = modal != null ? modal.FirstFocus : scope!.FirstFocus;
            var remembered = _remembered.TryGetValue(node, out var back) && back.Serial == serial && _candidates.Contains(back.Focus) ? back.Focus : null;
            var target = remembered ?? (first != null && _candidates.Contains(first) ? first : FirstInReadingOrder(scope?.BackButton));
            _remembered.Remove(node);
            _moved = remembered != null;   // a remembered place is the player's own
            FocusQuietly(target);
            return;
        }
        if (node == null) return;
        var firstFocus = _modal != null ? _modal.FirstFocus : _scope?.FirstFocus;
        // A first focus that was not ready when the form opened (a button locked while the payout counts) takes
        // the focus once it is, unless the player moved it meanwhile.
        if (!_moved && firstFocus != null && !ReferenceEquals(Focused, firstFocus) && IsReachable(firstFocus, node))
        {
            FocusQuietly(firstFocus);
            return;
        }
        if (Focused != null && IsReachable(Focused, node)) return;
        // The focused control went away (a bought skin's Buy button): the nearest one left takes over.
        Collect(node);
        if (_candidates.Count == 0)
        {
            SetFocus(null);
            return;
        }
        if (Focused == null && firstFocus != null && _candidates.Contains(firstFocus))
        {
            FocusQuietly(firstFocus);
            return;
        }
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var d = Vector2.DistanceSquared(BoundsOf(_candidates[i]).Center, _lastCentre);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        SetFocus(_candidates[best]);
    }

    // The first control in reading order, passing over the close button that sits in a corner at the top of most
    // forms: the focus starts on what the form is for.
    private Selectable? FirstInReadingOrder(Selectable? back)
    {
        if (_candidates.Count == 0) return null;
        return ReferenceEquals(_candidates[0], back) && _candidates.Count > 1 ? _candidates[1] : _candidates[0];
    }

    private FocusModal? TopModal()
    {
        for (var i = _modals.Count - 1; i >= 0; i--)
        {
            var modal = _modals[i];
            if (modal.Root.IsDestroyed) _modals.RemoveAt(i);
            else if (modal.Root.ActiveInHierarchy) return modal;
        }
        return null;
    }

    private UIFormLogic? FindScope(out int serial)
    {
        SortGroups();
        foreach (var group in _groups)
        {
            var forms = group.Forms;
            for (var i = forms.Count - 1; i >= 0; i--)
            {
                var form = forms[i];
                if (!form.IsOpen || form.Paused || !form.Logic.Visible || !form.Logic.TakesFocus) continue;
                serial = form.SerialId;
                return form.Logic;
            }
        }
        serial = 0;
        return null;
    }

    private void SortGroups()
    {
        var all = _forms.GetAllUIGroups();
        if (_groups.Length != all.Count) _groups = new UIGroup[all.Count];
        for (var i = 0; i < all.Count; i++) _groups[i] = all[i];
        // Highest depth first; a handful of groups, so an insertion sort that allocates nothing.
        for (var i = 1; i < _groups.Length; i++)
        {
            var g = _groups[i];
            var j = i - 1;
            while (j >= 0 && _groups[j].Depth < g.Depth)
            {
                _groups[j + 1] = _groups[j];
                j--;
            }
            _groups[j + 1] = g;
        }
    }

    private void Collect(Node? scope)
    {
        _candidates.Clear();
        if (scope == null) return;
        _found.Clear();
        scope.GetComponentsInChildren(_found);
        foreach (var s in _found)
            if (IsCandidate(s)) Insert(s);
        _found.Clear();
    }

    // Insertion into reading order: the comparison is not transitive across rows of mixed heights, which a
    // library sort may not accept.
    private void Insert(Selectable s)
    {
        var bounds = BoundsOf(s);
        var i = _candidates.Count;
        while (i > 0 && FocusGeometry.CompareReading(bounds, BoundsOf(_candidates[i - 1])) < 0) i--;
        _candidates.Insert(i, s);
    }

    private static bool IsCandidate(Selectable s) =>
        s.Focusable && s.IsInteractable() && s.Node.GetComponent<RectTransform>() is { } rect && rect.WorldBounds is { Width: > 0f, Height: > 0f };

    private static bool IsReachable(Selectable s, Node scope) => IsCandidate(s) && s.Node.IsChildOf(scope);

    private static UiRect BoundsOf(Selectable s) => s.Node.GetComponent<RectTransform>()?.WorldBounds ?? default;

    private void SetFocus(Selectable? target)
    {
        Focused = target;
        if (target != null) _lastCentre = BoundsOf(target).Center;
    }

    private void Hover(Vector2 mouse)
    {
        if (_scopeNode == null) return;
        var hit = _ui.Raycast(mouse);
        if (FocusableAt(hit?.Node) is { } s && !ReferenceEquals(s, Focused) && IsReachable(s, _scopeNode))
        {
            _moved = true;
            SetFocus(s);
        }
    }

    // The control a pointer over this node stands for: the nearest focusable one on it or above it (a switch
    // inside a row that takes the focus for it).
    private static Selectable? FocusableAt(Node? node)
    {
        for (var n = node; n != null && !n.IsSceneRoot; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable { IsLive: true, Focusable: true } s) return s;
        }
        return null;
    }

    private void Submit(Selectable target)
    {
        _click.Reset(PointerIds.MouseLeft);
        _click.Position = _click.PressPosition = BoundsOf(target).Center;
        target.OnSubmit(_events, _click);
    }

    private void Step(int delta)
    {
        _moved = true;
        Collect(_scopeNode);
        if (_candidates.Count == 0) return;
        var i = Focused == null ? -1 : _candidates.IndexOf(Focused);
        i = i < 0 ? (delta > 0 ? 0 : _candidates.Count - 1) : (i + delta + _candidates.Count) % _candidates.Count;
        Focus(_candidates[i]);
    }

    private void Move(UiActions direction)
    {
        _moved = true;
        if (Focused == null)
        {
            Collect(_scopeNode);
            if (_candidates.Count > 0) Focus(_candidates[0]);
            return;
        }
        if (Focused.OnNavigate(direction)) return;
        var named = direction switch
        {
            UiActions.Up => Focused.NavigateUp,
            UiActions.Down => Focused.NavigateDown,
            UiActions.Left => Focused.NavigateLeft,
            _ => Focused.NavigateRight,
        };
        if (named != null && IsReachable(named, _scopeNode!))
        {
            Focus(named);
            return;
        }
        Collect(_scopeNode);
        if (_rects.Length < _candidates.Count) _rects = new UiRect[Math.Max(_candidates.Count, _rects.Length * 2)];
        for (var i = 0; i < _candidates.Count; i++) _rects[i] = BoundsOf(_candidates[i]);
        var next = FocusGeometry.Nearest(BoundsOf(Focused), _rects.AsSpan(0, _candidates.Count), direction, _candidates.IndexOf(Focused));
        if (next >= 0) Focus(_candidates[next]);
    }

    private static UiActions FirstDirection(UiActions actions)
    {
        if ((actions & UiActions.Up) != 0) return UiActions.Up;
        if ((actions & UiActions.Down) != 0) return UiActions.Down;
        if ((actions & UiActions.Left) != 0) return UiActions.Left;
        if ((actions & UiActions.Right) != 0) return UiActions.Right;
        return UiActions.None;
    }

    /// <summary>Moves the content of the scroll area around <paramref name="target"/> so all of it shows.</summary>
    private static void ScrollIntoView(Selectable target)
    {
        for (var n = target.Node.Parent; n != null && !n.IsSceneRoot; n = n.Parent)
        {
            if (n.GetComponent<ScrollRect>() is not { IsLive: true } scroll || scroll.Content is not { } content) continue;
            var viewport = (scroll.Viewport ?? n.GetComponent<RectTransform>())?.WorldBounds;
            if (viewport is not { } view) return;
            var bounds = BoundsOf(target);
            var shift = Vector2.Zero;
            if (bounds.YMax > view.YMax) shift.Y = view.YMax - bounds.YMax;
            else if (bounds.Y < view.Y) shift.Y = view.Y - bounds.Y;
            if (bounds.X < view.X) shift.X = view.X - bounds.X;
            else if (bounds.XMax > view.XMax) shift.X = view.XMax - bounds.XMax;
            if (shift == Vector2.Zero) return;
            // Screen pixels to the content's own units: the canvas scale sits in its parent's world matrix.
            var scale = content.Node.Parent?.WorldMatrix.M11 ?? 1f;
            if (scale <= 0f) scale = 1f;
            scroll.StopMovement();
            scroll.SetContentPosition(content.AnchoredPosition + shift / scale);
            return;
        }
    }

    private readonly record struct Remembered(int Serial, Selectable Focus);
}

using System.Numerics;
using Hornfin.Engine.Input;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Plays an <see cref="InputScript"/> through a <see cref="ScriptedInput"/> device, one step at a time on real
/// frame times. A click by name waits until an active element of that name is on screen, then presses and
/// releases the left mouse button over its centre.
/// </summary>
public sealed class InputScriptPlayer
{
    /// <summary>Real seconds a click waits for its element before it is given up.</summary>
    public const float ClickTimeout = 60f;

    private readonly IReadOnlyList<InputScriptStep> _steps;
    private readonly ScriptedInput _device;
    private readonly SceneGraph _scene;
    private int _index;
    private float _elapsed;
    private bool _pressed;
    private bool _steering;
    private Key _keyDown;
    private readonly FocusNavigator? _focus;
    private GamepadButtons _padHeld;
    private GamepadButtons _padOnce;
    private Vector2 _stick;
    private int _presses;

    public InputScriptPlayer(IReadOnlyList<InputScriptStep> steps, ScriptedInput device, SceneGraph scene, FocusNavigator? focus = null)
    {
        _steps = steps;
        _device = device;
        _scene = scene;
        _focus = focus;
    }

    /// <summary>Presses a menu key may take before its element has the focus.</summary>
    public const int MaxFocusPresses = 80;

    /// <summary>Asked to save the frame about to be drawn under this file name.</summary>
    public event Action<string>? Screenshot;

    /// <summary>A step that could not be done (its element never showed), with its line.</summary>
    public event Action<string>? Failed;

    public bool Finished => _index >= _steps.Count;

    /// <summary>The script asked to end the program.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Runs what is due before a frame of <paramref name="realDelta"/> seconds.</summary>
    public void Step(float realDelta)
    {
        var letGo = false;
        if (_keyDown != Key.None)
        {
            _device.ReleaseKey(_keyDown);
            _keyDown = Key.None;
            letGo = true;
        }
        if (_padOnce != GamepadButtons.None)
        {
            _padOnce = GamepadButtons.None;
            Pad();
            letGo = true;
        }
        if (_pressed)
        {
            // A click is a press held for one frame, then a release.
            _device.Release(PointerIds.MouseLeft);
            _pressed = false;
            Next();
            return;
        }
        while (!Finished)
        {
            var step = _steps[_index];
            switch (step.Action)
            {
                case InputScriptAction.Wait:
                    _elapsed += realDelta;
                    if (_elapsed < step.Seconds) return;
                    Next();
                    realDelta = 0f;
                    continue;
                case InputScriptAction.ClickAt:
                    Press(new Vector2(step.Position.X, _device.ScreenSize.Y - step.Position.Y));
                    return;
                case InputScriptAction.ClickNode:
                    if (Find(step.Name!) is { } rect)
                    {
                        Press(rect.WorldBounds.Center);
                        return;
                    }
                    _elapsed += realDelta;
                    if (_elapsed < ClickTimeout) return;
                    Failed?.Invoke($"line {step.Line}: no '{step.Name}' on screen after {ClickTimeout} s");
                    Next();
                    continue;
                case InputScriptAction.Steer:
                    if (Steer(step, realDelta)) return;
                    Next();
                    continue;
                case InputScriptAction.Key:
                    _device.PressKey(step.Key);
                    _keyDown = step.Key;
                    Next();
                    return;
                case InputScriptAction.Hold:
                    _device.PressKey(step.Key);
                    break;
                case InputScriptAction.Release:
                    _device.ReleaseKey(step.Key);
                    break;
                case InputScriptAction.Focus:
                    _device.HasFocus = step.On;
                    break;
                case InputScriptAction.Screenshot:
                    Screenshot?.Invoke(step.Name!);
                    Next();
                    return;
                case InputScriptAction.Quit:
                    QuitRequested = true;
                    break;
                case InputScriptAction.Pad:
                    _padOnce = step.Button;
                    Pad();
                    Next();
                    return;
                case InputScriptAction.PadHold:
                    _padHeld |= step.Button;
                    Pad();
                    break;
                case InputScriptAction.PadRelease:
                    _padHeld &= ~step.Button;
                    Pad();
                    break;
                case InputScriptAction.KeySteer or InputScriptAction.PadSteer:
                    if (SteerWithoutMouse(step, realDelta)) return;
                    Next();
                    continue;
                case InputScriptAction.Stick:
                    _stick = step.Position;
                    Pad();
                    break;
                case InputScriptAction.TabTo or InputScriptAction.PadTo:
                    // A press is seen only after a frame with the key up.
                    if (letGo) return;
                    // Waits for its element to show (a result screen after a match), then steps the focus to it.
                    if (Find(step.Name!)?.Node.GetComponent<Selectable>() is not { } wanted || !wanted.IsInteractable())
                    {
                        _elapsed += realDelta;
                        if (_elapsed < ClickTimeout) return;
                        Failed?.Invoke($"line {step.Line}: no '{step.Name}' to focus after {ClickTimeout} s");
                        Next();
                        continue;
                    }
                    if (_focus?.Focused?.Node.Name == step.Name)
                    {
                        _presses = 0;
                        Next();
                        continue;
                    }
                    if (++_presses > MaxFocusPresses || _focus == null)
                    {
                        Failed?.Invoke($"line {step.Line}: the focus never reached '{step.Name}'");
                        _presses = 0;
                        Next();
                        continue;
                    }
                    if (step.Action == InputScriptAction.TabTo)
                    {
                        _device.PressKey(Key.Tab);
                        _keyDown = Key.Tab;
                    }
                    else
                    {
                        _padOnce = DPadTowards(_focus, wanted);
                        if (_padOnce == GamepadButtons.None)
                        {
                            Failed?.Invoke($"line {step.Line}: the D-pad can not reach '{step.Name}'");
                            _presses = 0;
                            Next();
                            continue;
                        }
                        Pad();
                    }
                    return;
            }
            Next();
        }
    }

    private const float SteerReach = 120f;

    /// <summary>Holds the mouse down and leans it towards the element; false once the time is up or the element is gone.</summary>
    private bool Steer(InputScriptStep step, float realDelta)
    {
        var target = Find(step.Name!);
        _elapsed += realDelta;
        if (_elapsed > step.Seconds || (target == null && _steering))
        {
            _device.Release(PointerIds.MouseLeft);
            _steering = false;
            return false;
        }
        if (target == null) return true;
        var centre = _device.ScreenSize * 0.5f;
        var toward = target.WorldBounds.Center - centre;
        var lean = toward.LengthSquared() > 1f ? Vector2.Normalize(toward) * SteerReach : Vector2.Zero;
        if (!_steering)
        {
            _device.MovePointer(PointerIds.MouseLeft, centre);
            _device.Press(PointerIds.MouseLeft, centre);
            _steering = true;
            return true;
        }
        _device.MovePointer(PointerIds.MouseLeft, centre + lean);
        return true;
    }

    private void Pad() => _device.SetGamepad(_stick, buttons: _padHeld | _padOnce);

    private static readonly (UiActions Move, GamepadButtons Button)[] DPad =
        [(UiActions.Up, GamepadButtons.DPadUp), (UiActions.Down, GamepadButtons.DPadDown), (UiActions.Left, GamepadButtons.DPadLeft), (UiActions.Right, GamepadButtons.DPadRight)];

    /// <summary>The first D-pad press on the shortest path of nearest-control moves to <paramref name="target"/>, or none.</summary>
    private static GamepadButtons DPadTowards(FocusNavigator focus, Selectable target)
    {
        var candidates = new List<Selectable>(focus.Candidates());
        var start = focus.Focused == null ? -1 : candidates.IndexOf(focus.Focused);
        var goal = candidates.IndexOf(target);
        if (start < 0 || goal < 0) return GamepadButtons.None;
        var rects = new UiRect[candidates.Count];
        for (var i = 0; i < rects.Length; i++) rects[i] = candidates[i].Node.GetComponent<RectTransform>()!.WorldBounds;
        var first = new GamepadButtons[candidates.Count];
        var seen = new bool[candidates.Count];
        var queue = new Queue<int>();
        seen[start] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == goal) return first[at];
            foreach (var (move, button) in DPad)
            {
                var next = FocusGeometry.Nearest(rects[at], rects, move, at);
                if (next < 0 || seen[next]) continue;
                seen[next] = true;
                first[next] = at == start ? button : first[at];
                queue.Enqueue(next);
            }
        }
        return GamepadButtons.None;
    }

    private static readonly Key[] SteerKeys = [Key.Right, Key.Left, Key.Up, Key.Down];

    /// <summary>
    /// The arrow keys or the left stick towards the element from the screen's centre, as <c>steer</c> leans the mouse:
    /// it waits for an element not yet shown, and ends when the time is up or the element it steered at is gone.
    /// </summary>
    private bool SteerWithoutMouse(InputScriptStep step, float realDelta)
    {
        var target = Find(step.Name!);
        _elapsed += realDelta;
        var done = _elapsed > step.Seconds || (target == null && _steering);
        _steering = !done && target != null;
        var toward = target == null ? Vector2.Zero : target.WorldBounds.Center - _device.ScreenSize * 0.5f;
        var lean = done || toward.LengthSquared() < 1f ? Vector2.Zero : Vector2.Normalize(toward);
        if (step.Action == InputScriptAction.PadSteer)
        {
            _stick = lean;
            Pad();
            return !done;
        }
        // Eight directions: an axis counts once it leans more than a third of the way.
        for (var i = 0; i < SteerKeys.Length; i++)
        {
            var want = i switch { 0 => lean.X > 0.38f, 1 => lean.X < -0.38f, 2 => lean.Y > 0.38f, _ => lean.Y < -0.38f };
            if (want) _device.PressKey(SteerKeys[i]);
            else _device.ReleaseKey(SteerKeys[i]);
        }
        return !done;
    }

    private void Next()
    {
        _index++;
        _elapsed = 0f;
    }

    private void Press(Vector2 position)
    {
        _device.MovePointer(PointerIds.MouseLeft, position);
        _device.Press(PointerIds.MouseLeft, position);
        _pressed = true;
    }

    /// <summary>The last active element of that name in drawing order (the one on top).</summary>
    private RectTransform? Find(string name)
    {
        RectTransform? found = null;
        Walk(_scene.Root, name, ref found);
        return found;
    }

    private static void Walk(Node node, string name, ref RectTransform? found)
    {
        if (!node.ActiveSelf) return;
        if (node.Name == name && node.GetComponent<RectTransform>() is { } rect) found = rect;
        foreach (var child in node.Children) Walk(child, name, ref found);
    }
}

using System.Numerics;

namespace Gridlock.Engine;

/// <summary>The keyboard and pad side of the UI: picks the active <see cref="NavigationScope"/>,
/// keeps the focus on one of its buttons or sliders, moves it with "UiUp", "UiDown", "UiLeft",
/// "UiRight" (spatially, no wrap: a held direction parks on the last button instead of
/// cycling past the one wanted), presses it with "Submit" and presses the scope's Back with
/// "Cancel". Directions repeat while held, on real time so menus work over a paused game.
/// Runs from <see cref="UiSystem.ProcessPointer"/> on the layout pass the pointer uses.</summary>
internal sealed class UiNavigation
{
    public const string Up = "UiUp", Down = "UiDown", Left = "UiLeft", Right = "UiRight", Submit = "Submit", Cancel = "Cancel";
    /// <summary>A held direction repeats after this long, then every <see cref="RepeatEvery"/> (real seconds).</summary>
    public const double RepeatDelay = 0.4, RepeatEvery = 0.12;
    /// <summary>A slider moves this fraction of its range per step.</summary>
    public const float SliderStep = 0.1f;

    private const int DirectionCount = 4;
    private static string Direction(int d) => d switch { 0 => Up, 1 => Down, 2 => Left, _ => Right };
    private static Vector2 Vector(int d) => d switch { 0 => new(0, -1), 1 => new(0, 1), 2 => new(-1, 0), _ => new(1, 0) };

    private readonly GameHost _host;
    private readonly UiSystem _ui;
    private readonly List<(Component Control, Rect Screen)> _candidates = new();
    private int _pass;
    private long _order;
    private NavigationScope? _scope;
    private Component? _focus;
    private Rect _focusRect;
    private SceneObject? _marker;
    private int _held = -1;
    private double _repeatAt;

    public UiNavigation(GameHost host, UiSystem ui)
    {
        _host = host;
        _ui = ui;
    }

    public NavigationScope? Scope => _scope;
    public Component? Focus => _focus;
    /// <summary>The player is walking with the keys: the focus ring shows.</summary>
    public bool KeysInUse { get; private set; }
    /// <summary>The active scope's Back took this frame's Cancel.</summary>
    public bool CancelConsumed { get; private set; }

    /// <summary>One pass on the nodes just laid out. True when it pressed something (the
    /// layout is then stale).</summary>
    public bool Update(List<UiNode> nodes, List<int> scopeNodes)
    {
        CancelConsumed = false;
        _pass++;
        int scopeNode = PickScope(nodes, scopeNodes);
        var scope = scopeNode < 0 ? null : nodes[scopeNode].Obj.Get<NavigationScope>();
        if (scope != _scope)
        {
            _scope = scope;
            _focus = null;
            _held = -1;
        }
        if (_scope == null)
        {
            _focus = null;
            // No scope, no candidates: none of a scene gone is held over to the next.
            _candidates.Clear();
            ShowMarker(null);
            return false;
        }
        Collect(nodes, scopeNode);
        KeepFocus();

        var input = _host.Input;
        // The mouse takes over: the ring goes, and the button under it may take the focus.
        if (input.PointerDelta != Vector2.Zero || input.PointerPressed)
        {
            KeysInUse = false;
            if (_ui.Hovered is { } hovered && IndexOf(hovered) is var i and >= 0) SetFocus(i);
        }

        bool pressed = false;
        if (input.GetButtonDown(Cancel))
        {
            KeysInUse = true;
            if (_scope.Back is { } back && Usable(nodes, back))
            {
                CancelConsumed = true;
                Press(back);
                pressed = true;
            }
        }
        else if (input.GetButtonDown(Submit))
        {
            bool allowed = !_scope.BesidePlay || KeysInUse;
            KeysInUse = true;
            if (allowed && _focus is Button b)
            {
                Press(b);
                pressed = true;
            }
        }
        else Walk(input);

        ShowMarker(KeysInUse ? MarkerOf(_focus) : null);
        return pressed;
    }

    /// <summary>Clicks a button for the key that pressed it: the game's doing, not the player's
    /// (the player's doing is the key, which a recording keeps).</summary>
    private void Press(Button b)
    {
        bool was = _host.GameActing;
        _host.GameActing = true;
        try { b.Click(_ui); }
        finally { _host.GameActing = was; }
    }

    /// <summary>A destroyed control, scope or focus marker is held no longer.</summary>
    public void Forget(Component c)
    {
        if (ReferenceEquals(_focus, c)) _focus = null;
        if (ReferenceEquals(_scope, c)) { _scope = null; _focus = null; _candidates.Clear(); }
        if (ReferenceEquals(_marker, c.SceneObject)) _marker = null;
    }

    /// <summary>After a scene unloads: the controls of the last pass go with it.</summary>
    public void ForgetUnloaded() => _candidates.Clear();

    /// <summary>Puts the focus on a control of the active scope (false when it is not one).</summary>
    public bool SetFocus(Component control)
    {
        int i = IndexOf(control);
        if (i < 0) return false;
        SetFocus(i);
        ShowMarker(KeysInUse ? MarkerOf(_focus) : null);
        return true;
    }

    /// <summary>The node of the scope shown most recently, or -1. Scopes first seen in the
    /// same pass rank in paint order, so the one on top wins.</summary>
    private int PickScope(List<UiNode> nodes, List<int> scopeNodes)
    {
        int best = -1;
        long bestOrder = long.MinValue;
        for (int k = 0; k < scopeNodes.Count; k++)
        {
            int i = scopeNodes[k];
            var n = nodes[i];
            if (!n.Interactable || !HasArea(n.Screen)) continue;
            var scope = n.Obj.Get<NavigationScope>();
            if (scope == null || !scope.Enabled || scope.IsDestroyed) continue;
            if (scope.SeenPass != _pass - 1) scope.ShownOrder = ++_order;
            scope.SeenPass = _pass;
            if (scope.ShownOrder > bestOrder) { bestOrder = scope.ShownOrder; best = i; }
        }
        return best;
    }

    /// <summary>The scope's usable buttons and sliders, in paint order.</summary>
    private void Collect(List<UiNode> nodes, int scopeNode)
    {
        _candidates.Clear();
        for (int i = scopeNode; i < nodes.Count; i++)
        {
            if (i > scopeNode && !Under(nodes, i, scopeNode)) break; // a subtree is one run of the list
            var n = nodes[i];
            if (n.Handler is not (Button or Slider) || !UsableNode(n)) continue;
            _candidates.Add(((Component)n.Handler, n.Screen));
        }
    }

    private static bool Under(List<UiNode> nodes, int i, int ancestor)
    {
        for (int p = nodes[i].Parent; p >= ancestor; p = nodes[p].Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static bool UsableNode(in UiNode n) =>
        n.Interactable && n.Handler!.SelfInteractable && HasArea(n.Screen)
        && (!n.Clipped || HasArea(n.Screen.Intersect(n.Clip)));

    private static bool HasArea(Rect r) => r.Width > 0f && r.Height > 0f;

    private static bool Usable(List<UiNode> nodes, Button b)
    {
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Handler == b) return UsableNode(nodes[i]);
        return false;
    }

    private int IndexOf(Component c)
    {
        for (int i = 0; i < _candidates.Count; i++) if (_candidates[i].Control == c) return i;
        return -1;
    }

    private void SetFocus(int i)
    {
        _focus = _candidates[i].Control;
        _focusRect = _candidates[i].Screen;
    }

    /// <summary>A fresh scope focuses its first selected, else its top-left control; a focus
    /// that went away (hidden, switched off) moves to the control nearest where it was.</summary>
    private void KeepFocus()
    {
        if (_candidates.Count == 0) { _focus = null; return; }
        if (_focus != null && IndexOf(_focus) is var kept and >= 0) { SetFocus(kept); return; }
        if (_focus != null) { SetFocus(Nearest(_focusRect.Center)); return; }
        if (_scope!.FirstSelected is { } first && IndexOf(first) is var f and >= 0) { SetFocus(f); return; }
        SetFocus(TopLeft());
    }

    private int Nearest(Vector2 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            float d = Vector2.DistanceSquared(_candidates[i].Screen.Center, p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>Reading order: the top row (controls level with the topmost one), then its leftmost.</summary>
    private int TopLeft()
    {
        int top = 0;
        for (int i = 1; i < _candidates.Count; i++)
            if (_candidates[i].Screen.Y < _candidates[top].Screen.Y) top = i;
        var t = _candidates[top].Screen;
        float rowEnd = t.Y + t.Height * 0.5f;
        int best = top;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var r = _candidates[i].Screen;
            if (r.Y < rowEnd && r.X < _candidates[best].Screen.X) best = i;
        }
        return best;
    }

    /// <summary>The direction keys: a press steps at once, a hold repeats on real time.</summary>
    private void Walk(InputState input)
    {
        double now = _host.Clock.RealTime;
        for (int d = 0; d < DirectionCount; d++)
        {
            if (!input.GetButtonDown(Direction(d))) continue;
            KeysInUse = true;
            _held = d;
            _repeatAt = now + RepeatDelay;
            Step(d);
            return;
        }
        if (_held < 0) return;
        if (!input.GetButton(Direction(_held))) { _held = -1; return; }
        if (now + 1e-9 < _repeatAt) return;
        _repeatAt += RepeatEvery;
        if (_repeatAt <= now) _repeatAt = now + RepeatEvery; // a long frame: one step, not a burst
        Step(_held);
    }

    private void Step(int d)
    {
        if (_focus == null) return;
        if (_focus is Slider slider && d >= 2 && slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft)
        {
            float step = Vector(d).X * SliderStep;
            if (slider.Direction == SliderDirection.RightToLeft) step = -step;
            slider.NormalizedValue += step;
            return;
        }
        int next = Toward(Vector(d));
        if (next >= 0) SetFocus(next);
    }

    /// <summary>The nearest control ahead in that direction: those level with the focus on
    /// the cross axis first, then by distance; -1 when nothing lies that way.</summary>
    private int Toward(Vector2 dir)
    {
        var f = _focusRect;
        var fc = f.Center;
        bool horizontal = dir.X != 0f;
        int best = -1;
        bool bestLevel = false;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var (c, r) = _candidates[i];
            if (c == _focus) continue;
            var rc = r.Center;
            float ahead = Vector2.Dot(rc - fc, dir);
            if (ahead <= 0.5f) continue;
            // Gap between the facing edges along the move, and the offset across it.
            float gap = horizontal
                ? (dir.X > 0 ? r.X - f.XMax : f.X - r.XMax)
                : (dir.Y > 0 ? r.Y - f.YMax : f.Y - r.YMax);
            gap = MathF.Max(gap, 0f);
            float across = horizontal ? MathF.Abs(rc.Y - fc.Y) : MathF.Abs(rc.X - fc.X);
            bool level = horizontal
                ? r.Y < f.YMax && r.YMax > f.Y
                : r.X < f.XMax && r.XMax > f.X;
            float score = level ? gap + across * 0.01f : gap + across * 2f;
            if ((level && !bestLevel) || (level == bestLevel && score < bestScore))
            {
                best = i;
                bestLevel = level;
                bestScore = score;
            }
        }
        return best;
    }

    private static SceneObject? MarkerOf(Component? c) => c switch
    {
        Button b => b.FocusMarker,
        Slider s => s.FocusMarker,
        _ => null,
    };

    /// <summary>Shows one focus marker (or none), hiding the one shown before.</summary>
    private void ShowMarker(SceneObject? marker)
    {
        if (marker == _marker)
        {
            if (marker != null && !marker.IsDestroyed && !marker.ActiveSelf) marker.SetActive(true);
            return;
        }
        if (_marker != null && !_marker.IsDestroyed) _marker.SetActive(false);
        _marker = marker;
        if (marker != null && !marker.IsDestroyed) marker.SetActive(true);
    }
}

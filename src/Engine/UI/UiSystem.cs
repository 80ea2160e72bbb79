using System.Numerics;

namespace Gridlock.Engine;

/// <summary>The UI of one host: lays out the canvases, hit-tests the pointer against them,
/// drives the controls and builds the paint list the backend draws. Paint order is canvas
/// sort order, then canvas age, then hierarchy order (later children on top); the pointer
/// goes to the topmost raycast target under it, and from there to the nearest control at
/// or above that object.</summary>
public sealed class UiSystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UiNode> _nodes = new();
    /// <summary>The Images and Texts of the laid-out objects, in paint order: each node's are a slice.</summary>
    private readonly List<Component> _drawables = new();
    /// <summary>The nodes carrying a navigation scope, found while laying out.</summary>
    private readonly List<int> _scopeNodes = new();
    private readonly UiDrawList _draw = new();
    private int _pass;
    private int _nextSequence;
    private IUiPointerHandler? _captured;

    private readonly UiNavigation _nav;

    internal UiSystem(GameHost host)
    {
        _host = host;
        _nav = new UiNavigation(host, this);
    }

    /// <summary>The pointer is over a raycast target of some canvas (as of the last pointer pass).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The control under the pointer (as of the last pointer pass), if any.</summary>
    public Component? Hovered { get; private set; }

    /// <summary>A control hidden from the pointer (<see cref="CanvasGroup.ByNameOnly"/>) that
    /// lies under it, as of the last pointer pass: the pointer went through it.</summary>
    public Component? HiddenUnderPointer { get; private set; }

    /// <summary>The control holding the pointer since its press, if any.</summary>
    public Component? PointerCapture => _captured as Component;

    /// <summary>The button holding the keyboard and pad focus in the active navigation scope, if any.</summary>
    public Button? Focused => _nav.Focus as Button;

    /// <summary>The button or slider holding the keyboard and pad focus, if any.</summary>
    public Component? FocusedControl => _nav.Focus;

    /// <summary>The player walks the UI with the keys or the pad: the focused control wears its
    /// focus marker and tint. Off until a navigation key is used, and again once the mouse moves.</summary>
    public bool FocusShown => _nav.KeysInUse && _nav.Focus != null;

    /// <summary>The navigation scope the keys walk now: the one shown most recently.</summary>
    public NavigationScope? ActiveScope => _nav.Scope;

    /// <summary>Cancel pressed the active scope's Back this frame: whatever else reads the same
    /// key (Escape pausing play) leaves this press alone.</summary>
    public bool CancelConsumed => _nav.CancelConsumed;

    /// <summary>Moves the focus to a button or slider of the active scope (as of the last
    /// pass); false when it is not one of them.</summary>
    public bool Focus(Component control) => _nav.SetFocus(control);

    /// <summary>A button was clicked, by the pointer or by <see cref="Click"/>; raised before
    /// its listeners run.</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseClicked(Button b) => ButtonClicked?.Invoke(b);

    internal void Register(Canvas c)
    {
        if (c.Sequence < 0) c.Sequence = _nextSequence++;
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>A destroyed component holds neither the pointer nor the focus.</summary>
    internal void Forget(Component c)
    {
        if (ReferenceEquals(_captured, c)) _captured = null;
        if (ReferenceEquals(Hovered, c)) Hovered = null;
        if (ReferenceEquals(HiddenUnderPointer, c)) HiddenUnderPointer = null;
        _nav.Forget(c);
    }

    /// <summary>After a scene unloads: the last layout (which names its objects) goes; the next
    /// pass lays out what is loaded now.</summary>
    internal void ForgetUnloaded()
    {
        _nodes.Clear();
        _drawables.Clear();
        _roots.Clear();
        _scopeNodes.Clear();
        _nav.ForgetUnloaded();
    }

    // ---- layout ----

    /// <summary>Lays out every active canvas into the node list, in paint order.</summary>
    private void Refresh()
    {
        _pass++;
        _nodes.Clear();
        _drawables.Clear();
        _scopeNodes.Clear();
        _roots.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            var parent = c.SceneObject.Parent;
            if (parent != null && parent.GetInParent<Canvas>() is { } outer && outer.IsActiveAndEnabled) continue;
            // Insertion keeps the order stable and allocation-free.
            int i = _roots.Count;
            _roots.Add(c);
            while (i > 0 && Before(c, _roots[i - 1])) { _roots[i] = _roots[i - 1]; i--; }
            _roots[i] = c;
        }
        var screen = _host.Input.ScreenSize;
        foreach (var c in _roots)
        {
            var layout = UiLayout.Root(c, screen);
            Visit(c.SceneObject, -1, layout, true, 1f, true, true, false, false, default, c.SortOrder);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);

    /// <summary>Lays out one object and its shown children. <paramref name="layout"/> is the
    /// object's own when <paramref name="root"/>, else its parent's. One pass over the object's
    /// components finds everything the layout reads: a canvas changes every frame in play (the
    /// minimap's marks move), so this walk runs every frame and its cost is per component.</summary>
    private void Visit(SceneObject obj, int parent, UiLayout layout, bool root, float alpha, bool interactable, bool blocks,
        bool byNameOnly, bool clipped, Rect clip, int sortOrder)
    {
        RectTransform? rt = null;
        CanvasGroup? group = null;
        RectMask? mask = null;
        IUiPointerHandler? handler = null;
        bool target = false, scope = false;
        int drawStart = _drawables.Count;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            // The first of each kind rules, as a look-up by type finds it, switched on or not.
            switch (c)
            {
                case RectTransform r: rt ??= r; continue;
                case CanvasGroup g: group ??= g; continue;
                case RectMask m: mask ??= m; continue;
            }
            switch (c)
            {
                // Kept switched off too: the paint list asks again (a toggle's checkmark is switched as it is laid out).
                case Image im: _drawables.Add(im); target |= im.Enabled && im.RaycastTarget; break;
                case Text t: _drawables.Add(t); target |= t.Enabled && t.RaycastTarget; break;
                case IUiPointerHandler h when handler == null && c.Enabled: handler = h; target = true; break;
                case NavigationScope when c.Enabled: scope = true; break;
            }
        }
        if (!root) layout = layout.Child(obj, rt);
        if (group != null && group.Enabled)
        {
            if (group.IgnoreParentGroups) { alpha = 1f; interactable = true; blocks = true; }
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
            // Hidden by name stays hidden: no group beneath brings it back into sight.
            byNameOnly |= group.ByNameOnly;
        }
        if (byNameOnly) alpha = 0f;
        var screen = layout.ScreenRect;
        int index = _nodes.Count;
        if (scope) _scopeNodes.Add(index);
        _nodes.Add(new UiNode
        {
            Obj = obj, Parent = parent, Layout = layout, Screen = screen, Alpha = alpha,
            Interactable = interactable, Blocks = blocks, ByNameOnly = byNameOnly, Clipped = clipped, Clip = clip,
            RaycastTarget = target, Handler = handler, SortOrder = sortOrder,
            DrawStart = drawStart, DrawCount = _drawables.Count - drawStart,
        });
        // Controls move their own fill, handle and checkmark before those are laid out.
        if (handler != null) handler.Sync(this, _pass, interactable && handler.SelfInteractable);

        if (mask != null && mask.Enabled)
        {
            clip = clipped ? clip.Intersect(screen) : screen;
            clipped = true;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            Visit(child, index, layout, false, alpha, interactable, blocks, byNameOnly, clipped, clip, sortOrder);
        }
    }

    // ---- drawing ----

    /// <summary>The paint list of the canvases as they stand now, back to front. The returned
    /// list is reused by the next build.</summary>
    public UiDrawList BuildDrawList()
    {
        Refresh();
        _draw.Clear();
        for (int n = 0; n < _nodes.Count; n++)
        {
            var node = _nodes[n];
            if (node.Alpha <= 0f) continue;
            if (node.Clipped && node.Screen.Intersect(node.Clip) is { Width: <= 0 } or { Height: <= 0 }) continue;
            for (int i = node.DrawStart, end = node.DrawStart + node.DrawCount; i < end; i++)
            {
                var c = _drawables[i];
                if (!c.Enabled || c.IsDestroyed) continue;
                if (c is Image im) AddImage(im, node);
                else if (c is Text t) AddText(t, node);
            }
        }
        return _draw;
    }

    private void AddImage(Image im, in UiNode node)
    {
        var color = im.Color;
        if (im.TintPass == _pass) color *= im.Tint;
        color = color with { A = color.A * node.Alpha };
        if (color.A <= 0f) return;
        var rect = node.Screen;
        var tex = im.Texture;
        if (im.PreserveAspect && tex != null && tex.Width > 0 && tex.Height > 0 && rect.Width > 0 && rect.Height > 0)
        {
            float aspect = (float)tex.Width / tex.Height;
            float w = rect.Width, h = rect.Height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            rect = new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }
        float amount = Math.Clamp(im.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        var uv = new Rect(0, 0, 1, 1);
        if (amount < 1f)
        {
            if (im.Fill == ImageFill.Horizontal)
            {
                rect = rect with { Width = rect.Width * amount };
                uv = new Rect(0, 0, amount, 1);
            }
            else if (im.Fill == ImageFill.Vertical)
            {
                float h = rect.Height * amount;
                rect = new Rect(rect.X, rect.YMax - h, rect.Width, h);
                uv = new Rect(0, 1 - amount, 1, amount);
            }
        }
        _draw.ItemList.Add(new UiDrawItem
        {
            Kind = tex == null ? UiDrawKind.Rect : UiDrawKind.Image,
            Rect = rect, Color = color, Texture = tex, Uv = uv, Fill = im.Fill, FillAmount = amount, Rotation = im.Rotation,
            Clipped = node.Clipped, Clip = node.Clip, SortOrder = node.SortOrder, Source = im,
        });
    }

    private void AddText(Text t, in UiNode node)
    {
        var runs = t.RunList;
        if (runs.Count == 0) return;
        float scale = MathF.Abs(node.Layout.MapScale.Y);
        int start = _draw.RunList.Count;
        foreach (var r in runs)
            _draw.RunList.Add(new TextRun(r.Text, r.Size * scale, r.Color with { A = r.Color.A * node.Alpha }));
        _draw.ItemList.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Text, Rect = node.Screen, Color = t.Color with { A = t.Color.A * node.Alpha },
            RunStart = start, RunCount = runs.Count, FontSize = t.FontSize * scale, Align = t.Align,
            VerticalAlign = t.VerticalAlign, Wrap = t.Wrap, Uv = new Rect(0, 0, 1, 1),
            Clipped = node.Clipped, Clip = node.Clip, SortOrder = node.SortOrder, Source = t,
        });
    }

    // ---- hit-testing ----

    /// <summary>Index of the topmost node taking a hit at the point, and of the node of the
    /// control it belongs to (-1 when none). The pointer passes through what is hidden from
    /// it (<see cref="CanvasGroup.ByNameOnly"/>); a click by name does not.</summary>
    private (int Node, int Control) Hit(Vector2 p, bool byName = false)
    {
        var screen = _host.Input.ScreenSize;
        if (p.X < 0 || p.Y < 0 || p.X >= screen.X || p.Y >= screen.Y) return (-1, -1);
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (!n.RaycastTarget || !n.Blocks || (n.ByNameOnly && !byName)) continue;
            if (n.Clipped && !n.Clip.Contains(p)) continue;
            if (!n.Screen.Contains(p)) continue;
            for (int j = i; j >= 0; j = _nodes[j].Parent)
                if (_nodes[j].Handler != null) return (i, j);
            return (i, -1);
        }
        return (-1, -1);
    }

    /// <summary>What the pointer hits at the point, given what a click by name hits there: the
    /// same, unless that is hidden from the pointer (the pointer's walk skips only those, so
    /// only then does it need a walk of its own).</summary>
    private (int Node, int Control) ThroughHidden(Vector2 p, int hidden, int hiddenControl) =>
        hidden >= 0 && _nodes[hidden].ByNameOnly ? Hit(p) : (hidden, hiddenControl);

    /// <summary>The object of the topmost raycast target under a window point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        Refresh();
        var (node, _) = Hit(screenPoint);
        return node < 0 ? null : _nodes[node].Obj;
    }

    // ---- the pointer ----

    /// <summary>Once per frame after the starts: the keyboard and pad walk the active
    /// navigation scope (focus, Submit, Cancel; see <see cref="UiNavigation"/>), then the
    /// pointer's press, drag and release go to the control under it. Both read the one layout
    /// made here (made again only when a key pressed something), before any OnFrame, so a
    /// behaviour reading the same key this frame can see <see cref="CancelConsumed"/>.</summary>
    public void ProcessPointer()
    {
        var input = _host.Input;
        Refresh();
        var pos = input.PointerPosition;
        var (hidden, hiddenControl) = Hit(pos, byName: true);
        var (over, control) = ThroughHidden(pos, hidden, hiddenControl);
        Hovered = control >= 0 ? _nodes[control].Handler as Component : null;
        if (_nav.Update(_nodes, _scopeNodes))
        {
            Refresh();
            (hidden, hiddenControl) = Hit(pos, byName: true);
            (over, control) = ThroughHidden(pos, hidden, hiddenControl);
            Hovered = control >= 0 ? _nodes[control].Handler as Component : null;
        }
        PointerOverUi = over >= 0;
        HiddenUnderPointer = hidden >= 0 && _nodes[hidden].ByNameOnly && hiddenControl >= 0 ? _nodes[hiddenControl].Handler as Component : null;

        if (_captured != null && !((Component)_captured).IsActiveAndEnabled)
        {
            // A control switched off under the pointer lets go (a joystick springs back).
            var lost = _captured;
            _captured = null;
            lost.PointerUp(this, PointerFor(lost, pos, input.PointerDelta), false);
        }

        if (input.PointerPressed)
        {
            if (_captured != null)
            {
                var stale = _captured;
                _captured = null;
                stale.PointerUp(this, PointerFor(stale, pos, input.PointerDelta), false);
            }
            var target = PressTarget(pos, control);
            if (target == null) return;
            _captured = target;
            target.PointerDown(this, PointerFor(target, pos, input.PointerDelta));
            return;
        }
        if (_captured == null) return;
        var h = _captured;
        var p = PointerFor(h, pos, input.PointerDelta);
        if (input.PointerHeld) { h.PointerDrag(this, p); return; }
        _captured = null;
        h.PointerUp(this, p, ReleasesOn(h, control));
    }

    /// <summary>The control a press at the point goes to (given the control hit there), or
    /// null: a GUI button painted last frame takes the press first, and a control that is
    /// not interactable, or sits in a group that is not, swallows it.</summary>
    private IUiPointerHandler? PressTarget(Vector2 p, int control)
    {
        if (control < 0 || _host.Gui.CoversPointer(p)) return null;
        var n = _nodes[control];
        return n.Interactable && n.Handler!.SelfInteractable ? n.Handler : null;
    }

    /// <summary>A release over the control hit counts as a click of the pressed control.</summary>
    private bool ReleasesOn(IUiPointerHandler pressed, int control) =>
        control >= 0 && _nodes[control].Handler == pressed && _nodes[control].Interactable && pressed.SelfInteractable;

    private UiPointer PointerFor(IUiPointerHandler h, Vector2 pos, Vector2 delta)
    {
        var obj = ((Component)h).SceneObject;
        for (int i = 0; i < _nodes.Count; i++)
            if (_nodes[i].Obj == obj) return new UiPointer(pos, delta, _nodes[i].Screen, MathF.Abs(_nodes[i].Layout.MapScale.X));
        var l = UiLayout.Resolve(obj);
        return new UiPointer(pos, delta, l.ScreenRect, MathF.Abs(l.MapScale.X));
    }

    /// <summary>Runs a control's listeners, reporting what they throw like any game hook.</summary>
    internal void Fire(Component source, string what, Action call)
    {
        try { call(); }
        catch (Exception ex) when (ex is not GameHookException) { _host.ReportError(source, what, ex); }
    }

    /// <summary>Clicks the button on an object of that name the way a tap at its centre does:
    /// the same hit-test and the same press and release, so it is refused wherever a tap
    /// would be (inactive, not interactable, a group not interactable, covered by another
    /// raycast target or by a GUI button of the last frame). A button hidden from the pointer
    /// (<see cref="CanvasGroup.ByNameOnly"/>) is clicked all the same. False when refused.</summary>
    public bool Click(string name)
    {
        Refresh();
        int i = ClickableNode(name);
        if (i < 0) return false;
        var h = _nodes[i].Handler!;
        var at = _nodes[i].Screen.Center;
        var p = PointerFor(h, at, Vector2.Zero);
        h.PointerDown(this, p);
        h.PointerUp(this, p, ReleasesOn(h, Hit(at, byName: true).Control));
        return true;
    }

    /// <summary>The node of the first button of that name a tap at its centre would press, or -1.
    /// Needs a fresh <see cref="Refresh"/>.</summary>
    private int ClickableNode(string name)
    {
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            if (n.Obj.Name != name || n.Handler is not Button) continue;
            var at = n.Screen.Center;
            int control = Hit(at, byName: true).Control;
            if (control == i && PressTarget(at, control) == n.Handler) return i;
        }
        return -1;
    }

    // ---- look-ups for tests and tools ----

    private int NodeOf(string name)
    {
        Refresh();
        for (int i = 0; i < _nodes.Count; i++) if (_nodes[i].Obj.Name == name) return i;
        return -1;
    }

    /// <summary>The Text on the first shown UI object with that name.</summary>
    public Text? FindText(string name)
    {
        Refresh();
        foreach (var n in _nodes)
            if (n.Obj.Name == name && n.Obj.Get<Text>() is { Enabled: true } t) return t;
        return null;
    }

    /// <summary>What the player reads on the shown object of that name (tags removed), or null.</summary>
    public string? TextOf(string name) => FindText(name)?.PlainText;

    public Button? FindButton(string name)
    {
        Refresh();
        foreach (var n in _nodes)
            if (n.Obj.Name == name && n.Handler is Button b) return b;
        return null;
    }

    /// <summary>The object is laid out on an active canvas with a group opacity above zero.</summary>
    public bool IsShown(string name)
    {
        int i = NodeOf(name);
        return i >= 0 && _nodes[i].Alpha > 0f;
    }

    /// <summary>The object's rectangle in window pixels, if it is on an active canvas.</summary>
    public Rect? ScreenRectOf(string name)
    {
        int i = NodeOf(name);
        return i < 0 ? null : _nodes[i].Screen;
    }

    /// <summary>The button could be clicked now: <see cref="Click"/> would press it.</summary>
    public bool CanClick(string name)
    {
        Refresh();
        return ClickableNode(name) >= 0;
    }

    /// <summary>The plain text of every shown Text, in paint order.</summary>
    public List<string> ShownTexts()
    {
        var list = new List<string>();
        Refresh();
        foreach (var n in _nodes)
        {
            if (n.Alpha <= 0f) continue;
            foreach (var c in n.Obj.Components)
                if (c is Text { Enabled: true } t && t.PlainText.Length > 0) list.Add(t.PlainText);
        }
        return list;
    }

    /// <summary>The component is a control that takes the pointer (a button, a slider, a
    /// stick, a drag area...).</summary>
    public static bool TakesPointer(Component c) => c is IUiPointerHandler;

    /// <summary>Every canvas group above allows interaction with this object.</summary>
    public static bool GroupsAllow(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = o.Get<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}

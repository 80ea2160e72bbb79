namespace Gridlock.Engine;

/// <summary>Wakes, enables, starts, disables and destroys components, and keeps the lists
/// of behaviours that have per-frame work. New objects wake at one point (the next frame
/// start, the end of a scene build, or at once for a copy), so a builder can set every
/// field before a hook runs and a component's siblings all exist in its OnCreate.</summary>
internal sealed class Lifecycle
{
    private readonly GameHost _host;
    private readonly List<SceneObject> _newObjects = new();
    private readonly List<Component> _newComponents = new();
    private List<Behaviour> _toStart = new();
    // The batch being started; swapped with the waiting list so starting allocates nothing.
    private List<Behaviour> _starting = new();
    private readonly Dictionary<Type, HookMask> _hookCache = new();

    public readonly BehaviourList Frame = new();
    public readonly BehaviourList Physics = new();
    public readonly BehaviourList Late = new();
    public readonly BehaviourList Gui = new();
    public readonly BehaviourList RenderImage = new();

    public Lifecycle(GameHost host) => _host = host;

    public void ObjectCreated(SceneObject o) => _newObjects.Add(o);

    public void ComponentAdded(Component c)
    {
        if (c is Behaviour b) b.Hooks = HooksOf(b.GetType());
        if (c.SceneObject.Appeared) _newComponents.Add(c);
    }

    /// <summary>Wakes everything made since the last flush.</summary>
    public void Flush()
    {
        while (_newObjects.Count > 0 || _newComponents.Count > 0)
        {
            if (_newObjects.Count > 0)
            {
                var batch = _newObjects.ToArray();
                _newObjects.Clear();
                foreach (var o in batch) o.Appeared = !o.IsDestroyed;
                // An object already marked for destruction before it appeared never wakes.
                foreach (var o in batch)
                    if (!o.IsDestroyed && o.ActiveInHierarchy && !DestroyPending(o))
                        WakeAll(o);
            }
            if (_newComponents.Count > 0)
            {
                var batch = _newComponents.ToArray();
                _newComponents.Clear();
                foreach (var c in batch) Wake(c);
            }
        }
    }

    /// <summary>Wakes the given objects at once (used for copies of templates).</summary>
    public void FlushObjects(IEnumerable<SceneObject> objects)
    {
        var list = objects.ToList();
        var set = new HashSet<SceneObject>(list);
        _newObjects.RemoveAll(set.Contains);
        foreach (var o in list) o.Appeared = true;
        foreach (var o in list) if (!o.IsDestroyed && o.ActiveInHierarchy) WakeAll(o);
        // Components the copy's own hooks added wake with it; anything else waits its turn.
        while (true)
        {
            var added = _newComponents.Where(c => set.Contains(c.SceneObject)).ToList();
            if (added.Count == 0) break;
            _newComponents.RemoveAll(c => set.Contains(c.SceneObject));
            foreach (var c in added) Wake(c);
        }
    }

    private static bool DestroyPending(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent) if (p.DestroyQueued) return true;
        return false;
    }

    private void WakeAll(SceneObject o)
    {
        // A hook may add or destroy a sibling; walk a copy so no component is skipped.
        // Components added meanwhile are queued and woken by the caller's loop.
        foreach (var c in o.Components.ToArray()) Wake(c);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        var o = c.SceneObject;
        if (!o.Appeared || !o.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            _host.Guard(c, "OnCreate", static x => x.OnCreate());
            if (c.IsDestroyed || !o.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            _host.Guard(c, "OnEnable", static x => x.OnEnable());
            if (c is Behaviour b && c.EnabledCalled)
            {
                if (b.Started) Register(b);
                else _toStart.Add(b);
            }
        }
    }

    /// <summary>OnDisable and out of the per-frame lists. Routines stop when the object goes
    /// inactive (or the component goes); switching only the component off leaves them running.</summary>
    private void Sleep(Component c, bool stopRoutines = true)
    {
        if (c is Behaviour owner && stopRoutines) _host.Routines.StopAll(owner);
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        if (c is Behaviour b) Unregister(b);
        _host.Guard(c, "OnDisable", static x => x.OnDisable());
    }

    // Lists kept for switching a part of the scene on or off, so that showing a form or a
    // city allocates nothing; a hook that switches something else re-enters, so each call
    // takes lists of its own.
    private readonly Stack<List<SceneObject>> _subtrees = new();
    private readonly Stack<List<Component>> _componentLists = new();

    public void HierarchyActivityChanged(SceneObject root, bool active)
    {
        var objects = _subtrees.Count > 0 ? _subtrees.Pop() : new List<SceneObject>();
        var comps = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();
        try
        {
            AddSubtree(root, objects);
            foreach (var o in objects)
            {
                if (!o.Appeared) continue;
                // A snapshot: the hooks may add or remove components.
                comps.Clear();
                comps.AddRange(o.Components);
                if (active) { if (o.ActiveInHierarchy) foreach (var c in comps) Wake(c); }
                else foreach (var c in comps) Sleep(c);
            }
        }
        finally
        {
            objects.Clear();
            comps.Clear();
            _subtrees.Push(objects);
            _componentLists.Push(comps);
        }
    }

    /// <summary>The object and its descendants, depth first.</summary>
    private static void AddSubtree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) AddSubtree(t.GetChild(i).SceneObject, into);
    }

    public void EnabledChanged(Component c)
    {
        if (c.Enabled) Wake(c);
        else Sleep(c, stopRoutines: false);
    }

    /// <summary>OnStart for every behaviour enabled since the last frame, before its first OnFrame.</summary>
    public void RunStarts()
    {
        while (_toStart.Count > 0)
        {
            (_starting, _toStart) = (_toStart, _starting);
            var batch = _starting;
            foreach (var b in batch)
            {
                if (b.Started || !b.EnabledCalled || b.IsDestroyed) continue;
                b.Started = true;
                _host.Guard(b, "OnStart", static x => x.OnStart());
                if (b.EnabledCalled && !b.IsDestroyed) Register(b);
            }
            batch.Clear();
        }
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        try
        {
            Sleep(c);
            if (c.Created) _host.Guard(c, "OnDestroy", static x => x.OnDestroy());
        }
        finally
        {
            // Whatever the hooks did (or threw), the component lets go of the host.
            c.IsDestroyed = true;
            if (c is Behaviour b)
            {
                Unregister(b);
                _host.Routines.StopAll(b);
                _host.Scheduler.CancelAll(b);
                _toStart.Remove(b);
            }
            _newComponents.Remove(c);
            c.LeaveHost();
            _host.Ui.Forget(c);
        }
    }

    public void ForgetObject(SceneObject o) => _newObjects.Remove(o);

    private void Register(Behaviour b)
    {
        var h = b.Hooks;
        if ((h & HookMask.Frame) != 0) Frame.Add(b);
        if ((h & HookMask.Physics) != 0) Physics.Add(b);
        if ((h & HookMask.Late) != 0) Late.Add(b);
        if ((h & HookMask.Gui) != 0) Gui.Add(b);
        if ((h & HookMask.RenderImage) != 0) RenderImage.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        var h = b.Hooks;
        if ((h & HookMask.Frame) != 0) Frame.Remove(b);
        if ((h & HookMask.Physics) != 0) Physics.Remove(b);
        if ((h & HookMask.Late) != 0) Late.Remove(b);
        if ((h & HookMask.Gui) != 0) Gui.Remove(b);
        if ((h & HookMask.RenderImage) != 0) RenderImage.Remove(b);
    }

    private HookMask HooksOf(Type t)
    {
        if (_hookCache.TryGetValue(t, out var m)) return m;
        m = HookMask.None;
        if (Overrides(t, nameof(Behaviour.OnFrame))) m |= HookMask.Frame;
        if (Overrides(t, nameof(Behaviour.OnPhysicsStep))) m |= HookMask.Physics;
        if (Overrides(t, nameof(Behaviour.OnLateFrame))) m |= HookMask.Late;
        if (Overrides(t, nameof(Behaviour.OnGui), typeof(Gui))) m |= HookMask.Gui;
        if (Overrides(t, nameof(Behaviour.OnRenderImage))) m |= HookMask.RenderImage;
        if (Overrides(t, nameof(Behaviour.OnContact), typeof(Contact)) || Overrides(t, nameof(Behaviour.OnContactEnd), typeof(Contact))) m |= HookMask.Contact;
        if (Overrides(t, nameof(Behaviour.OnTriggerContact), typeof(Collider)) || Overrides(t, nameof(Behaviour.OnTriggerExit), typeof(Collider))) m |= HookMask.Trigger;
        _hookCache[t] = m;
        return m;
    }

    /// <summary>True when a class between <paramref name="t"/> and Behaviour overrides the
    /// hook. Matching the parameter list keeps an unrelated overload of the same name (or a
    /// method hiding it with <c>new</c>) from counting.</summary>
    private static bool Overrides(Type t, string method, params Type[] parameters)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic |
                                                     System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly;
        for (var k = t; k != null && k != typeof(Behaviour); k = k.BaseType)
        {
            var mi = k.GetMethod(method, flags, null, parameters, null);
            if (mi != null && mi.IsVirtual && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}

/// <summary>A list of behaviours that tolerates additions and removals while it is walked:
/// a pass walks the entries present when it began, removals leave a hole that is closed
/// after the pass. Membership is kept in an index so scenes with thousands of behaviours
/// add and remove in constant time.</summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new();
    private readonly Dictionary<Behaviour, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count => _items.Count;
    public Behaviour? this[int i] => _items[i];
    public int Members => _index.Count;

    public bool Contains(Behaviour b) => _index.ContainsKey(b);

    public void Add(Behaviour b)
    {
        if (_index.ContainsKey(b)) return;
        _index[b] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!_index.Remove(b, out int i)) return;
        _items[i] = null;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        _items.RemoveAll(static b => b == null);
        for (int i = 0; i < _items.Count; i++) _index[_items[i]!] = i;
        _holes = 0;
    }
}

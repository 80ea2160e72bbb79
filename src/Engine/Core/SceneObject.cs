namespace Gridlock.Engine;

/// <summary>An object of a scene: a name, a tag, a layer, a transform and components.
/// Objects are made through <see cref="GameHost.Create"/>, <see cref="Scene.Create"/> or
/// by copying a template with <see cref="GameHost.Instantiate"/>.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    private string _tag = TagIndex.Untagged;

    internal SceneObject(GameHost host, string name, Scene? scene, long serial)
    {
        Host = host;
        Name = name;
        Scene = scene;
        Serial = serial;
        Transform = new Transform(this);
    }

    public GameHost Host { get; }
    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (value == _tag) return;
            // Null reads as the default tag, as it compares with nothing else.
            value ??= TagIndex.Untagged;
            if (!IsDestroyed) Host.Scenes.Tags.Retag(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>Which of its host's objects this is, counting from the first made: the order
    /// lookups meet objects in.</summary>
    internal long Serial { get; }
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The scene this object belongs to; null once kept across loads.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>False until the host has woken the object's components (next frame start,
    /// after a scene build, or at once for a copy).</summary>
    internal bool Appeared { get; set; }
    internal bool DestroyQueued { get; set; }

    public IReadOnlyList<Component> Components => _components;
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveChanged(was);
    }

    /// <summary>An object belongs to the scene of its root: moving it under a parent moves it
    /// (and its children) into the parent's scene, so a scene load takes it or keeps it
    /// together with that parent.</summary>
    internal void OnParentChanged()
    {
        var p = Parent;
        if (p == null || p.Scene == Scene) return;
        foreach (var o in SelfAndDescendants()) o.Scene = p.Scene;
    }

    /// <summary>Runs enable/disable hooks when this object's place in the hierarchy or its
    /// own flag changed whether it is active.</summary>
    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive || !Appeared) return;
        Host.Lifecycle.HierarchyActivityChanged(this, now);
    }

    public T Add<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component");
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'.");
        c.Bind(this);
        _components.Add(c);
        Host.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? Get<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        var c = Get<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var hit = child.SceneObject.GetInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components to <paramref name="into"/> instead of a new list, for the
    /// frame's own work, which allocates nothing.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class => CollectInChildren(into, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object and every descendant, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var d in child.SceneObject.SelfAndDescendants()) yield return d;
    }

    public override string ToString() => Name;
}

namespace Gridlock.Engine;

/// <summary>The scene table (build indices and names), loading at once and in the background,
/// objects kept across loads, and lookups by name, tag and type across what is loaded.</summary>
public sealed class Scenes
{
    private sealed record SceneDef(int BuildIndex, string Name, Action<Scene> Build);

    private readonly GameHost _host;
    private readonly List<SceneDef> _table = new();
    private SceneDef? _pending;
    private SceneLoadOperation? _pendingOp;
    private readonly List<SceneLoadOperation> _background = new();
    private readonly HashSet<System.Reflection.Assembly> _compiled = new();

    internal Scenes(GameHost host) => _host = host;

    public Scene? ActiveScene { get; private set; }

    /// <summary>Adds a scene to the table, kept in build-index order. Each module of the game
    /// registers its own scenes. Build indices and names are unique; names are compared exactly,
    /// case included, so "Mainmenu" and "mainmenu" are two scenes. A taken index or name is an
    /// error here, naming the scene that has it.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_table.FirstOrDefault(d => d.BuildIndex == buildIndex) is { } atIndex)
            throw new ArgumentException($"Scene '{name}' cannot take build index {buildIndex}: scene '{atIndex.Name}' has it.");
        if (_table.FirstOrDefault(d => SameName(d.Name, name)) is { } named)
            throw new ArgumentException($"Scene name '{name}' (build index {buildIndex}) is already taken by build index {named.BuildIndex}.");
        int at = _table.Count;
        while (at > 0 && _table[at - 1].BuildIndex > buildIndex) at--;
        _table.Insert(at, new SceneDef(buildIndex, name, build));
    }

    private static bool SameName(string a, string b) => string.Equals(a, b, StringComparison.Ordinal);

    /// <summary>The registered scenes, by build index.</summary>
    public IReadOnlyList<(int BuildIndex, string Name)> Table => _table.Select(d => (d.BuildIndex, d.Name)).ToList();

    public bool Exists(string nameOrIndex) => TryFind(nameOrIndex) != null;

    private SceneDef? TryFind(string nameOrIndex)
    {
        var byName = _table.FirstOrDefault(d => SameName(d.Name, nameOrIndex));
        if (byName != null) return byName;
        return int.TryParse(nameOrIndex, out int i) ? _table.FirstOrDefault(d => d.BuildIndex == i) : null;
    }

    private SceneDef Find(string nameOrIndex) =>
        TryFind(nameOrIndex) ?? throw new ArgumentException($"No scene '{nameOrIndex}' in the scene table ({string.Join(", ", _table.Select(d => $"{d.BuildIndex} {d.Name}"))}).");

    /// <summary>Replaces the loaded scene at the end of this frame.</summary>
    public void Load(string nameOrIndex) => _pending = Find(nameOrIndex);
    public void Load(int buildIndex) => Load(buildIndex.ToString());

    /// <summary>Loads in the background: progress climbs to 0.9 and holds there until
    /// <see cref="SceneLoadOperation.AllowActivation"/> is true; the scene then replaces the
    /// loaded one at the end of that frame.</summary>
    public SceneLoadOperation LoadInBackground(string nameOrIndex)
    {
        var def = Find(nameOrIndex);
        var op = new SceneLoadOperation(def.Name);
        op.Def = def;
        _background.Add(op);
        return op;
    }

    public SceneLoadOperation LoadInBackground(int buildIndex) => LoadInBackground(buildIndex.ToString());

    /// <summary>Loads a scene right now (for the host's first scene and for tests).</summary>
    internal void LoadNow(string nameOrIndex) => Activate(Find(nameOrIndex));

    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        foreach (var o in root.SelfAndDescendants()) o.Scene = null;
    }

    internal bool HasPendingLoad => _pending != null || _background.Count > 0;

    /// <summary>End of frame: advances background loads and activates a pending scene.</summary>
    internal void ProcessLoads()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (op.Progress < 0.9f) op.Progress = Math.Min(0.9f, op.Progress + 0.3f);
            else if (op.AllowActivation && _pending == null)
            {
                _pending = (SceneDef)op.Def!;
                _pendingOp = op;
                _background.RemoveAt(i);
                break;
            }
        }
        if (_pending == null) return;
        var def = _pending;
        var finished = _pendingOp;
        _pending = null;
        _pendingOp = null;
        Activate(def);
        if (finished != null) finished.Finish();
    }

    private void Activate(SceneDef def)
    {
        // Everything that belongs to a scene goes; only what was kept across loads stays.
        // An OnDestroy may make objects on the way out: they go too.
        for (int pass = 0; pass < 8; pass++)
        {
            var doomed = _host.AllObjects.Where(o => o.Scene != null && o.Parent == null && !o.IsDestroyed).ToList();
            if (doomed.Count == 0) break;
            _host.DestroyNow(doomed);
        }
        _host.ForgetUnloaded();
        var scene = new Scene(_host, def.Name, def.BuildIndex);
        ActiveScene = scene;
        _host.Log.Write($"Scene loaded: {def.Name} ({def.BuildIndex})");
        // A frame rate a scene asked for is its own: the next one starts on the player's cap.
        _host.App.TargetFrameRate = AppSettings.NoSceneRate;
        def.Build(scene);
        _host.Lifecycle.Flush();
        SceneWarmUp.Run(_host, scene, _compiled);
        SceneLoaded?.Invoke(scene);
    }

    public event Action<Scene>? SceneLoaded;

    // Lookups across the loaded scene and the kept objects.
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var o in _host.AllObjects)
            if (o.Name == name && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    /// <summary>The tagged objects, by tag.</summary>
    internal TagIndex Tags { get; } = new();

    /// <summary>Scratch for a lookup by several tags: their lists, while they are merged.</summary>
    private List<SceneObject>[] _merging = Array.Empty<List<SceneObject>>();

    public SceneObject? FindWithTag(string tag) => FindWithTag(tag, includeInactive: false);

    public SceneObject? FindWithTag(string tag, bool includeInactive)
    {
        if (tag == TagIndex.Untagged)
        {
            foreach (var o in _host.AllObjects)
                if (o.Tag == tag && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) return o;
            return null;
        }
        var tagged = Tags.Of(tag);
        for (int i = 0; i < tagged.Count; i++)
            if (includeInactive || tagged[i].ActiveInHierarchy) return tagged[i];
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) => FindAllWithTag(tag, includeInactive: false);

    public List<SceneObject> FindAllWithTag(string tag, bool includeInactive)
    {
        if (tag == TagIndex.Untagged)
            return _host.AllObjects.Where(o => o.Tag == tag && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)).ToList();
        var tagged = Tags.Of(tag);
        var list = new List<SceneObject>();
        for (int i = 0; i < tagged.Count; i++)
            if (includeInactive || tagged[i].ActiveInHierarchy) list.Add(tagged[i]);
        return list;
    }

    /// <summary>Active objects with any of <paramref name="tags"/>, added to <paramref name="results"/>
    /// (not cleared) in the order they were made, each once: for lookups made every few frames,
    /// which should leave no garbage.</summary>
    public void FindAllWithTags(IReadOnlyList<string> tags, List<SceneObject> results)
    {
        if (tags.Count == 1)
        {
            FindAllInto(tags[0], results);
            return;
        }
        // The tags' lists merged by the order of making; a tag named twice counts once.
        if (_merging.Length < tags.Count) _merging = new List<SceneObject>[Math.Max(4, tags.Count)];
        var lists = _merging;
        Span<int> next = tags.Count <= 16 ? stackalloc int[tags.Count] : new int[tags.Count];
        next.Clear();
        for (int t = 0; t < tags.Count; t++)
        {
            if (tags[t] == TagIndex.Untagged)
            {
                // Almost everything: one pass in the old way serves all the tags asked for.
                FindAllByScan(tags, results);
                return;
            }
            lists[t] = Tags.Of(tags[t]);
            for (int u = 0; u < t; u++)
                if (tags[u] == tags[t]) { next[t] = int.MaxValue; break; }
        }
        try
        {
            while (true)
            {
                int pick = -1;
                long first = long.MaxValue;
                for (int t = 0; t < tags.Count; t++)
                {
                    var list = lists[t];
                    if (next[t] >= list.Count) continue;
                    long serial = list[next[t]].Serial;
                    if (serial < first) { first = serial; pick = t; }
                }
                if (pick < 0) return;
                var o = lists[pick][next[pick]++];
                if (o.ActiveInHierarchy) results.Add(o);
            }
        }
        finally
        {
            Array.Clear(lists, 0, tags.Count);
        }
    }

    private void FindAllInto(string tag, List<SceneObject> results)
    {
        if (tag == TagIndex.Untagged)
        {
            var all = _host.AllObjects;
            for (int i = 0; i < all.Count; i++)
                if (all[i].Tag == tag && all[i].ActiveInHierarchy) results.Add(all[i]);
            return;
        }
        var tagged = Tags.Of(tag);
        for (int i = 0; i < tagged.Count; i++)
            if (tagged[i].ActiveInHierarchy) results.Add(tagged[i]);
    }

    private void FindAllByScan(IReadOnlyList<string> tags, List<SceneObject> results)
    {
        var all = _host.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed) continue;
            for (int t = 0; t < tags.Count; t++)
            {
                if (o.Tag != tags[t]) continue;
                if (o.ActiveInHierarchy) results.Add(o);
                break;
            }
        }
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _host.AllObjects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _host.AllObjects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The enabled cameras on active objects, in the order their objects were made.</summary>
    private readonly List<Camera> _cameras = new();

    internal void CameraOn(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        long serial = camera.SceneObject.Serial;
        int at = _cameras.Count;
        while (at > 0 && _cameras[at - 1].SceneObject.Serial > serial) at--;
        _cameras.Insert(at, camera);
    }

    internal void CameraOff(Camera camera) => _cameras.Remove(camera);

    /// <summary>The camera a player sees: the active, enabled camera drawing to the screen
    /// (not into a texture) with the greatest depth; of equals, the first made.</summary>
    public Camera? MainCamera()
    {
        Camera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.IsDestroyed || !cam.Enabled || cam.TargetTexture != null || !cam.SceneObject.ActiveInHierarchy) continue;
            if (best == null || cam.Depth > best.Depth) best = cam;
        }
        return best;
    }
}

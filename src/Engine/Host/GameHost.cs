using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Runs one game: owns the objects, the clock, the services and the frame loop.
/// The window and the tests use the same host; only the backend differs.</summary>
public sealed class GameHost : IDisposable
{
    private readonly List<SceneObject> _objects = new();
    private long _nextSerial;
    private readonly List<(SceneObject Obj, double Due)> _delayedDestroy = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly MainLoopQueue _posted = new();
    private Action<Exception>? _reportPosted;
    private double _physicsDebt;

    public GameHost(HostOptions options, IBackend backend)
    {
        Options = options;
        Backend = backend;
        Clock = new Clock();
        Log = new Log();
        Random = new Random(options.Seed);
        Lifecycle = new Lifecycle(this);
        Methods = new NamedMethods();
        Scheduler = new Scheduler(this);
        Routines = new Routines(this);
        Scenes = new Scenes(this);
        string? controlsPath = options.DataDir == null ? null : Path.Combine(options.DataDir, ControlsFile.FileName);
        var bindings = new InputBindings();
        options.Game?.RegisterInput(bindings);
        Controls = new ControlsFile(controlsPath, bindings, Log, () => Backend.WallClock, options.SavePrefs);
        Input = new InputState(Controls.Bindings) { StrictNames = options.StrictErrors };
        App = new AppSettings();
        // An axis value brought into its range is said in the log.
        Input.Log = Log;
        Device = new Device(options);
        Browser = new Browser(Log);
        Web = new Web(this);
        Clipboard = new Clipboard(Log);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Audio = new AudioSystem(this);
        Gui = new Gui(this);
        Ui = new UiSystem(this);
        Copier = new InstanceCopier(this);
        ClickHandler = Ui.Click;
        string? prefsPath = options.DataDir == null ? null : Path.Combine(options.DataDir, Prefs.FileName);
        Prefs = new Prefs(prefsPath, Log, () => Backend.WallClock, options.SavePrefs) { FileWrites = options.FileWrites };
        foreach (var (k, v) in options.InitialPrefs) Prefs.SetObject(k, v);
        options.Game?.ResetStatics();
        options.Game?.RegisterScenes(this);
        options.Game?.OnHostStarted(this);
    }

    /// <summary>A host without a window on the virtual clock, with its first scene loaded.</summary>
    public static GameHost CreateHeadless(HostOptions options)
    {
        var host = new GameHost(options, new HeadlessBackend(options.FrameSeconds));
        host.LoadFirstScene();
        return host;
    }

    public HostOptions Options { get; }
    public IBackend Backend { get; }
    public Clock Clock { get; }
    public Log Log { get; }
    public Random Random { get; }
    public Scenes Scenes { get; }
    public InputState Input { get; }
    /// <summary>The player's bindings: which keys and pad buttons make the named buttons.</summary>
    public InputBindings Bindings => Controls.Bindings;
    /// <summary>Where <see cref="Bindings"/> is kept (controls.json in the data folder).</summary>
    public ControlsFile Controls { get; }
    public AppSettings App { get; }
    public Device Device { get; }
    public Browser Browser { get; }
    /// <summary>Web requests, answered on the main loop.</summary>
    public Web Web { get; }
    public Clipboard Clipboard { get; }
    public Prefs Prefs { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public AudioSystem Audio { get; }
    public Gui Gui { get; }
    public UiSystem Ui { get; }
    public Scheduler Scheduler { get; }
    /// <summary>Methods named in data (delayed calls, animation events), found once per type.</summary>
    internal NamedMethods Methods { get; }
    public Routines Routines { get; }
    internal Lifecycle Lifecycle { get; }
    internal InstanceCopier Copier { get; }
    internal List<SceneObject> AllObjects => _objects;
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Input scripts and recorders, called at their places in each frame, in this order.</summary>
    public List<IInputHook> InputHooks { get; } = new();

    /// <summary>Errors caught in game hooks since the host started.</summary>
    public List<string> Errors { get; } = new();

    public bool QuitRequested => App.QuitRequested || Backend.CloseRequested;

    /// <summary>Loads the start scene of the options (or build index 0).</summary>
    public void LoadFirstScene()
    {
        var start = Options.StartScene ?? (Scenes.Exists("0") ? "0" : null);
        if (start != null) Scenes.LoadNow(start);
    }

    // ---- services registered by the game (ads and analytics stand-ins, ...) ----
    public void AddService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? Service<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered service of type T, made with <paramref name="make"/> the first time.</summary>
    public T ServiceOrAdd<T>(Func<T> make) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make();
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>One of this host's services, its own or one the game registered: every
    /// object of the host shares it, so a copied component may hold it too.</summary>
    internal bool IsService(object o)
    {
        object[] own = { Clock, Log, Random, Scenes, Input, Controls, Bindings, App, Device, Browser, Web, Clipboard, Prefs, Physics, Tweens, Audio, Gui, Ui, Scheduler, Routines, Options, Backend };
        foreach (var s in own) if (ReferenceEquals(s, o)) return true;
        foreach (var s in _services.Values) if (ReferenceEquals(s, o)) return true;
        return false;
    }

    // ---- work handed to the main loop ----

    /// <summary>Runs <paramref name="work"/> on the main loop at the start of the next frame
    /// (see <see cref="Step"/>), also while the time scale is 0. Callable from any thread.
    /// False, and the work dropped, once the host is disposed: a worker that outlives its
    /// host has nowhere to deliver to.</summary>
    public bool Post(Action work) => _posted.Post(work, double.NegativeInfinity);

    /// <summary>Runs <paramref name="work"/> at the start of the first frame whose real time
    /// (<see cref="Clock.RealTime"/>) has reached <paramref name="atRealTime"/>. A stand-in
    /// for an outside service stamps its deliveries with the host's clock this way
    /// (<c>Post(work, Clock.RealTime + latency)</c>) so that a headless run, on the virtual
    /// clock, delivers them in the same frames every time and a seeded replay stays exact.
    /// Work due at the same time runs in the order it was posted.</summary>
    public bool Post(Action work, double atRealTime) => _posted.Post(work, atRealTime);

    /// <summary>Cancelled when the host is disposed: a worker thread of the game's stops on it.</summary>
    public CancellationToken Ending => _ending.Token;
    private readonly CancellationTokenSource _ending = new();

    /// <summary>How much posted work waits for its frame.</summary>
    public int PostedCount => _posted.Count;

    // ---- objects ----
    public SceneObject Create(string name, SceneObject? parent = null) => CreateIn(Scenes.ActiveScene, name, parent);

    internal SceneObject CreateIn(Scene? scene, string name, SceneObject? parent)
    {
        if (parent != null && parent.IsDestroyed)
            throw new InvalidOperationException($"Cannot make '{name}' under '{parent.Name}': that object is destroyed.");
        var o = new SceneObject(this, name, parent?.Scene ?? scene, _nextSerial++);
        _objects.Add(o);
        Lifecycle.ObjectCreated(o);
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>Copies a template and its children into the active scene. References among
    /// the template's own objects and components point at the copies, collections are the
    /// copy's own, and a field the copy cannot have of its own is an error at this call
    /// (see <see cref="InstanceCopier"/>). The copy wakes at once.</summary>
    public SceneObject Instantiate(SceneObject template) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation, null);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Copier.Copy(template, parent?.SceneObject);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (parent == null) copy.Transform.LocalScale = template.Transform.LocalScale;
        Lifecycle.FlushObjects(copy.SelfAndDescendants());
        return copy;
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay > 0f) { _delayedDestroy.Add((obj, Clock.Time + delay)); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one component at the end of this frame, like an object.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed || component.DestroyQueued) return;
        component.DestroyQueued = true;
        _componentDestroyQueue.Add(component);
    }

    internal void DestroyNow(SceneObject obj)
    {
        DestroyTree(obj);
        CompactObjects();
    }

    /// <summary>Destroys several objects with one sweep of the object list (scene loads).</summary>
    internal void DestroyNow(IEnumerable<SceneObject> roots)
    {
        foreach (var o in roots) DestroyTree(o);
        CompactObjects();
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children go before their parent, so a child's OnDestroy still finds its parent whole.
        foreach (var o in obj.SelfAndDescendants().Reverse().ToList())
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components.ToArray()) Lifecycle.DestroyComponent(c);
            Scenes.Tags.Remove(o);
            Audio.Forget(o);
            o.IsDestroyed = true;
            Lifecycle.ForgetObject(o);
        }
        obj.Transform.Parent?.DetachChild(obj.Transform);
    }

    private void CompactObjects() => _objects.RemoveAll(static o => o.IsDestroyed);

    /// <summary>After a scene's objects are destroyed by a load: the host-wide lists that let go
    /// of destroyed things only at their next pass (destructions on a delay, tweens, stopped
    /// routines, the UI's last layout, the physics queries' scratch) let go now, so nothing of
    /// the old scene outlives its unload, whatever the next scene does.</summary>
    internal void ForgetUnloaded()
    {
        _delayedDestroy.RemoveAll(static d => d.Obj.IsDestroyed);
        Tweens.ForgetDestroyed();
        Routines.ForgetDone();
        Ui.ForgetUnloaded();
        Physics.ForgetUnloaded();
    }

    public SceneObject? Find(string name) => Scenes.Find(name);

    // ---- the frame ----

    /// <summary>One frame, in the order every component relies on:
    /// posted work that is due (<see cref="Post(Action)"/>, by real time, so also while the
    /// time scale is 0); wake new objects (OnCreate, OnEnable), OnStart; physics steps
    /// (OnPhysicsStep, step, contact and trigger callbacks) for the scaled time the frame covers; OnFrame; due
    /// delayed calls and waiting routines; tweens; OnLateFrame; OnRenderImage; the backend draws;
    /// end-of-frame routines; the immediate-mode GUI pass and presentation; deferred
    /// destruction and pending scene loads; preferences written; <see cref="FrameEnded"/>. Input hooks (scripts,
    /// recorders) come in before the input is read, before and after the pointer pass; the
    /// pointer pass also walks the UI with the navigation keys, before any OnFrame.</summary>
    public void Step()
    {
        double real = Backend.BeginFrame(this);
        GameActing = true;
        App.ReportFocus(Backend.Focused);
        Clock.Advance(real);
        _posted.RunDue(Clock.RealTime, _reportPosted ??= ex => ReportError(null, "posted work", ex));
        var hooks = InputHooks;
        GameActing = false;
        for (int i = 0; i < hooks.Count; i++) hooks[i].BeforeInput(this);
        GameActing = true;
        Input.BeginFrame();

        Lifecycle.Flush();
        Lifecycle.RunStarts();
        GameActing = false;
        for (int i = 0; i < hooks.Count; i++) hooks[i].PointerPass(this);
        Ui.ProcessPointer();
        for (int i = 0; i < hooks.Count; i++) hooks[i].InputSettled(this);
        GameActing = true;

        _physicsDebt += Clock.Delta;
        float fd = Clock.FixedDelta;
        while (_physicsDebt >= fd - 1e-6)
        {
            _physicsDebt -= fd;
            Clock.FixedTime += fd;
            Clock.InPhysicsStep = true;
            Pass(Lifecycle.Physics, static b => b.OnPhysicsStep(), "OnPhysicsStep");
            Physics.Step(fd);
            Clock.InPhysicsStep = false;
        }

        Pass(Lifecycle.Frame, static b => b.OnFrame(), "OnFrame");
        Scheduler.RunDue();
        Routines.RunPass();
        Tweens.Update();
        Pass(Lifecycle.Late, static b => b.OnLateFrame(), "OnLateFrame");
        Pass(Lifecycle.RenderImage, static b => b.OnRenderImage(), "OnRenderImage");
        // Mouse look holds the cursor only while no panel is shown (a pop-up beside running
        // play, such as a paint menu, leaves it held). The same for the built-in player, so that
        // its run and the replay of its recording play by one rule; the window leaves the
        // watcher's own pointer free meanwhile.
        Input.SettleCursorCapture(Ui.ActiveScope is null or { BesidePlay: true });

        Backend.Render(this);
        Routines.RunEndOfFrame();
        Gui.BeginPass();
        var gui = Gui;
        var list = Lifecycle.Gui;
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var b = list[i];
            if (b == null || !b.IsActiveAndEnabled) continue;
            try { b.OnGui(gui); }
            catch (Exception ex) { ReportError(b, "OnGui", ex); }
        }
        list.Compact();
        Gui.EndPass();
        Backend.Present(this);
        Audio.DropStale();

        EndOfFrameDestruction();
        Scenes.ProcessLoads();
        Prefs.FlushIfDirty();
        Controls.FlushIfChanged();
        FrameEnded?.Invoke();
        GameActing = false;
    }

    /// <summary>The last thing of each frame, after the preferences are written: a game service
    /// that keeps a file of its own (the analytics event log) writes the frame's lines here.</summary>
    public event Action? FrameEnded;

    /// <summary>Once, as the host is disposed and before posted work is dropped: a game service
    /// writes what is left and stops its workers.</summary>
    public event Action? Disposing;

    /// <summary>The game's own code is running: its components, routines and posted work in a
    /// frame, and the navigation keys pressing the focused button. False while the input hooks
    /// and the pointer pass take the player's input, and between frames (where a test or a tool
    /// acts as the player). A click made while this holds is the game's answer to input it read,
    /// so the recorder leaves it out: the replay makes it again from that input.</summary>
    public bool GameActing { get; internal set; }

    private void EndOfFrameDestruction()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due > Clock.Time) continue;
            Destroy(_delayedDestroy[i].Obj);
            _delayedDestroy.RemoveAt(i);
        }
        if (_componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                c.DestroyQueued = false;
                if (c.IsDestroyed) continue;
                Lifecycle.DestroyComponent(c);
                c.SceneObject.RemoveComponent(c);
            }
        }
        // A hook run by a destruction may destroy more; keep going until nothing is queued.
        while (_destroyQueue.Count > 0)
        {
            var queue = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            DestroyNow(queue);
        }
    }

    private void Pass(BehaviourList list, Action<Behaviour> hook, string what)
    {
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var b = list[i];
            if (b == null || !b.IsActiveAndEnabled) continue;
            try { hook(b); }
            catch (Exception ex) { ReportError(b, what, ex); }
        }
        list.Compact();
    }

    /// <summary>Runs one hook, logging (or, when strict, rethrowing) what it throws.</summary>
    internal void Guard<T>(T target, string what, Action<T> call) where T : Component
    {
        try { call(target); }
        catch (Exception ex) { ReportError(target, what, ex); }
    }

    internal void ReportError(Component? where, string what, Exception ex)
    {
        string line = where == null
            ? $"ERROR {what}: {ex.GetType().Name}: {ex.Message}"
            : $"ERROR {where.GetType().Name}.{what} on '{(!where.IsDestroyed ? where.Name : "?")}': {ex.GetType().Name}: {ex.Message}";
        Errors.Add(line);
        Log.Write(line);
        if (Options.StrictErrors) throw new GameHookException(line, ex);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void Run(double seconds)
    {
        double end = Clock.RealTime + seconds - 1e-9;
        while (Clock.RealTime < end && !QuitRequested) Step();
    }

    /// <summary>Runs frames until the condition holds, for at most <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double end = Clock.RealTime + maxSeconds;
        while (!condition())
        {
            if (Clock.RealTime >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Clicks the active, interactable button on the object with that name, through
    /// the same path as a pointer click. False when there is no such button.</summary>
    public bool Click(string name) => ClickHandler?.Invoke(name) ?? false;

    /// <summary>Plays an input script from the next frame on (see <see cref="Script"/>).</summary>
    public ScriptPlayer PlayScript(Script script)
    {
        var player = new ScriptPlayer(this, script);
        InputHooks.Add(player);
        return player;
    }

    /// <summary>Writes what the player does from the next frame on, as an input script.</summary>
    public InputRecorder RecordInput(TextWriter writer)
    {
        var recorder = new InputRecorder(this, writer);
        InputHooks.Add(recorder);
        return recorder;
    }

    /// <summary>Hands the controls to the game's built-in player from the next frame on. It
    /// plays through the input state and button clicks only, like a script.</summary>
    public IAutoplayer Autoplay()
    {
        var player = Options.Game?.CreateAutoplayer(this)
                     ?? throw new InvalidOperationException("this game has no built-in player");
        InputHooks.Add(player);
        return player;
    }

    /// <summary>The built-in player has the controls.</summary>
    public bool Autoplaying
    {
        get
        {
            var hooks = InputHooks;
            for (int i = 0; i < hooks.Count; i++) if (hooks[i] is IAutoplayer) return true;
            return false;
        }
    }

    /// <summary>Set by the UI layer: finds a button by object name and clicks it.</summary>
    public Func<string, bool>? ClickHandler { get; set; }

    public void Dispose()
    {
        Disposing?.Invoke();
        Disposing = null;
        _posted.Close();
        _ending.Cancel();
        Web.Close();
        Prefs.FlushIfDirty();
        Controls.FlushIfChanged();
        Physics.Dispose();
        Backend.Shutdown();
    }
}

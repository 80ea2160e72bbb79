using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A piece of data or behaviour attached to a scene object. Lifecycle hooks are
/// called by the host in the frame order written down in <see cref="GameHost.Step"/>.</summary>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => SceneObject.Transform;
    public GameHost Host => SceneObject.Host;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed { get; internal set; }
    internal bool Created { get; set; }
    internal bool DestroyQueued { get; set; }
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool EnabledCalled { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner != null && _owner.Appeared) Host.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner != null && _owner.ActiveInHierarchy;

    // Host services, reached through the owning object so that hosts never share state.
    public Clock Clock => Host.Clock;
    public Prefs Prefs => Host.Prefs;
    public Scenes Scenes => Host.Scenes;
    public InputState Input => Host.Input;
    public Device Device => Host.Device;
    public Random Random => Host.Random;
    public AppSettings Application => Host.App;

    public void Log(string message) => Host.Log.Write(message);

    public SceneObject Instantiate(SceneObject template) => Host.Instantiate(template);
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Host.Instantiate(template, position, rotation, parent);
    public void Destroy(SceneObject? obj, float delay = 0f) => Host.Destroy(obj, delay);
    public void Destroy(Component component) => Host.Destroy(component);

    internal void Bind(SceneObject owner) => _owner = owner;

    // Lifecycle.
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The engine's own last step for a destroyed component, after OnDestroy: the
    /// component leaves every host-wide place it may be held in (the physics world, the
    /// camera list, the canvases, the sound sources...). It runs for every destroyed
    /// component, woken or not, so a scene that unloads lets go of all it registered even
    /// where its objects never came to life. Each engine component type drops what it put in.</summary>
    internal virtual void LeaveHost() { }

    /// <summary>A shallow copy used when a template object is copied.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c._owner = null;
        c.Created = false;
        c.EnabledCalled = false;
        c.IsDestroyed = false;
        c.DestroyQueued = false;
        c.ResetForClone();
        return c;
    }

    /// <summary>Clears per-instance runtime state that must not be shared with a copy.</summary>
    protected internal virtual void ResetForClone() { }
}

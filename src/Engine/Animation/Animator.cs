using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Plays the named states of a controller on this object's model: advances the
/// current state every frame (game time times <see cref="Speed"/> and the state's speed),
/// takes the first transition whose conditions hold, cross-fades between the poses of the
/// two clips, and reports a non-looping state reaching its end. Unknown state and
/// parameter names are logged and ignored, because scene data may name states a model
/// lacks.
/// The current state's clip events call the method they name on the behaviours of this
/// object once each time playback passes them: on every loop, and also when a long frame
/// jumps over them. An event that no behaviour here can take is an error, reported once.
/// The state being faded out plays its pose but no longer its events.</summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller;
    /// <summary>The skeleton description the controller animates (for character models).</summary>
    public AnimationAvatar? Avatar;
    public float Speed = 1f;
    /// <summary>Advances on real time (menus that animate while the game is paused).</summary>
    public bool UnscaledTime;

    /// <summary>A non-looping state played to its end (state name).</summary>
    public event Action<string>? StateFinished;

    private Dictionary<string, float> _values = new();
    private Dictionary<string, AnimatorParameterType> _types = new();
    private HashSet<string> _warned = new();
    private AnimatorController? _initFor;
    private AnimatorState? _state;
    private float _time;
    private AnimatorState? _prev;
    private float _prevTime;
    private float _fade;
    private float _fadeLength;
    // The state a cross-fade has just left: what it moved and the new state does not goes
    // back to rest on that frame, as the fade's last step would have put it.
    private AnimatorState? _faded;
    private bool _finishedFired;
    private bool _poseDirty;
    // Where the next event check starts in the current state, and whether a moment exactly
    // there still counts (it does on entering, so an event at 0 fires).
    private float _eventFrom;
    private bool _eventFromIncluded;
    private int _entered;

    // Pose channels: one per animated (part, property); clips map their tracks onto them.
    private List<Transform> _chTransform = new();
    private List<AnimatedProperty> _chProperty = new();
    private List<Vector3> _chRest = new();
    private Vector3[] _a = Array.Empty<Vector3>();
    private Vector3[] _b = Array.Empty<Vector3>();
    private bool[] _hasA = Array.Empty<bool>();
    private bool[] _hasB = Array.Empty<bool>();
    private Dictionary<AnimationClip, int[]> _bindings = new();

    public string? CurrentStateName => _state?.Name;
    public AnimatorState? CurrentState => _state;
    public bool IsInTransition => _prev != null;

    /// <summary>Passes of the current state played: 0.5 halfway through the first, 2 after
    /// two full loops.</summary>
    public float NormalizedTime => _state == null ? 0f : _time / _state.Length;

    public bool IsInState(string name) => _state != null && _state.Name == name;
    public bool HasState(string name) => Controller?.HasState(name) ?? false;

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public bool GetBool(string name) => Get(name) != 0f;
    public bool GetTrigger(string name) => Get(name) != 0f;
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)MathF.Round(Get(name));

    private void Set(string name, AnimatorParameterType type, float value)
    {
        EnsureInit();
        if (!_types.ContainsKey(name))
        {
            if (Controller != null) Warn(name, $"Animator on '{Name}': parameter '{name}' does not exist in '{Controller.Name}'");
            _types[name] = type;
        }
        _values[name] = value;
    }

    private float Get(string name)
    {
        EnsureInit();
        return _values.TryGetValue(name, out var v) ? v : 0f;
    }

    // ---- playing ----

    /// <summary>Jumps to a state at once, at a normalised time into it.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureInit();
        var s = Find(stateName);
        if (s == null) return;
        Enter(s, normalizedTime * s.Length);
        _prev = null;
    }

    /// <summary>Blends from the current pose into a state over <paramref name="seconds"/>.
    /// Asking for the state already playing (or already being faded in) changes nothing.</summary>
    public void CrossFade(string stateName, float seconds, float normalizedTime = 0f)
    {
        EnsureInit();
        var s = Find(stateName);
        if (s == null) return;
        if (_state == s) return;
        if (seconds <= 0f || _state == null)
        {
            Play(stateName, normalizedTime);
            return;
        }
        _prev = _state;
        _prevTime = _time;
        _fade = 0f;
        _fadeLength = seconds;
        Enter(s, normalizedTime * s.Length);
    }

    private AnimatorState? Find(string name)
    {
        var s = Controller?.State(name);
        if (s == null) Warn("state:" + name, $"Animator on '{Name}': no state '{name}' in '{Controller?.Name ?? "(no controller)"}'");
        return s;
    }

    private void Enter(AnimatorState s, float time)
    {
        _state = s;
        _time = time;
        _finishedFired = false;
        _poseDirty = true;
        _eventFrom = time;
        _eventFromIncluded = true;
        _entered++;
    }

    private void Warn(string key, string message)
    {
        if (_warned.Add(key)) Log(message);
    }

    private void EnsureInit()
    {
        if (_initFor == Controller) return;
        _initFor = Controller;
        _state = null;
        _prev = null;
        if (Controller == null) return;
        foreach (var p in Controller.Parameters)
        {
            _types[p.Name] = p.Type;
            if (!_values.ContainsKey(p.Name)) _values[p.Name] = p.Type == AnimatorParameterType.Trigger ? 0f : p.Default;
        }
        if (Controller.DefaultState is { } d && Controller.State(d) is { } s) Enter(s, 0f);
    }

    protected internal override void OnStart() => EnsureInit();

    protected internal override void OnFrame()
    {
        EnsureInit();
        if (_state == null) return;
        float dt = (UnscaledTime ? Clock.UnscaledDelta : Clock.Delta) * Speed;
        if (dt <= 0f && !_poseDirty) return;
        if (dt > 0f)
        {
            _time += dt * _state.Speed;
            FireEvents();
            if (_state == null) return;
            if (_prev != null)
            {
                _prevTime += dt * _prev.Speed;
                _fade += dt;
                if (_fade >= _fadeLength) { _faded = _prev; _prev = null; }
            }
            if (!_state.Loop && !_finishedFired && NormalizedTime >= 1f)
            {
                _finishedFired = true;
                StateFinished?.Invoke(_state.Name);
            }
        }
        if (_prev == null) TryTransitions();
        ApplyPose();
        _poseDirty = false;
    }

    // ---- events ----

    /// <summary>Fires the current clip's events whose moments lie between the last check and
    /// now, pass by pass; stops if an event's method moves the animator to another state.</summary>
    private void FireEvents()
    {
        var state = _state!;
        float from = _eventFrom, to = _time;
        bool included = _eventFromIncluded;
        _eventFrom = to;
        _eventFromIncluded = false;
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0 || to < from) return;
        var events = clip.Events;
        float len = clip.Length;
        int entered = _entered;
        if (!state.Loop || len <= 0f)
        {
            for (int i = 0; i < events.Count && entered == _entered; i++)
                if (Between(events[i].Time, from, to, included)) Fire(clip, events[i]);
            return;
        }
        long first = (long)MathF.Floor(from / len), last = (long)MathF.Floor(to / len);
        for (long pass = first; pass <= last; pass++)
        {
            double start = pass * (double)len;
            for (int i = 0; i < events.Count; i++)
            {
                if (entered != _entered) return;
                if (Between(start + events[i].Time, from, to, included)) Fire(clip, events[i]);
            }
        }
    }

    private static bool Between(double t, double from, double to, bool fromIncluded) =>
        (fromIncluded ? t >= from : t > from) && t <= to;

    private void Fire(AnimationClip clip, in AnimationEvent e)
    {
        var host = Host;
        var comps = SceneObject.Components;
        bool found = false;
        for (int i = 0, n = comps.Count; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            var type = b.GetType();
            var plain = e.Argument == null ? host.Methods.Plain(type, e.Function) : null;
            var text = plain == null ? host.Methods.WithText(type, e.Function) : null;
            if (text == null && plain == null) plain = host.Methods.Plain(type, e.Function);
            if (plain == null && text == null) continue;
            found = true;
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                if (text != null) text(b, e.Argument ?? "");
                else plain!(b);
            }
            catch (Exception ex) { host.ReportError(b, e.Function, ex); }
        }
        if (found || !_warned.Add("event:" + clip.Name + ":" + e.Function)) return;
        host.ReportError(this, "event '" + e.Function + "'", new MissingMethodException(
            $"clip '{clip.Name}' calls '{e.Function}' at {e.Time:0.###} s, but no behaviour on '{Name}' has a method '{e.Function}' taking nothing or a string"));
    }

    private void TryTransitions()
    {
        var c = Controller;
        if (c == null || _state == null) return;
        // Indexed loops: this runs every frame for every animated model.
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == _state.Name && !t.CanTransitionToSelf) continue;
            if (Passes(t)) { Take(t); return; }
        }
        var own = _state.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i])) { Take(own[i]); return; }
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var cond = conditions[i];
            float v = _values.TryGetValue(cond.Parameter, out var x) ? x : 0f;
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => MathF.Abs(v - cond.Threshold) < 1e-4f,
                AnimatorConditionMode.NotEqual => MathF.Abs(v - cond.Threshold) >= 1e-4f,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        // A trigger is used up by the transition it fired.
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (_types.TryGetValue(conditions[i].Parameter, out var type) && type == AnimatorParameterType.Trigger)
                _values[conditions[i].Parameter] = 0f;
        var target = Controller!.State(t.To)!;
        if (target == _state)
        {
            Enter(target, 0f);
            _prev = null;
            return;
        }
        if (t.Duration <= 0f) { Enter(target, 0f); _prev = null; return; }
        _prev = _state;
        _prevTime = _time;
        _fade = 0f;
        _fadeLength = t.Duration;
        Enter(target, 0f);
    }

    // ---- poses ----

    private void Bind(AnimationClip clip)
    {
        if (_bindings.ContainsKey(clip)) return;
        var tracks = clip.Tracks;
        var map = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            var part = ResolvePath(Avatar?.Resolve(tr.Path) ?? tr.Path);
            if (part == null)
            {
                Warn("path:" + tr.Path, $"Animator on '{Name}': clip '{clip.Name}' names a missing part '{tr.Path}'");
                map[i] = -1;
                continue;
            }
            map[i] = Channel(part, tr.Property);
        }
        _bindings[clip] = map;
    }

    private Transform? ResolvePath(string path)
    {
        if (path.Length == 0) return Transform;
        if (path.Contains('/'))
        {
            var t = Transform;
            foreach (var seg in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                var next = t.Find(seg);
                if (next == null) return null;
                t = next;
            }
            return t;
        }
        return Transform.Find(path) ?? Transform.FindDeep(path);
    }

    private int Channel(Transform part, AnimatedProperty property)
    {
        for (int i = 0; i < _chTransform.Count; i++)
            if (_chTransform[i] == part && _chProperty[i] == property) return i;
        _chTransform.Add(part);
        _chProperty.Add(property);
        _chRest.Add(Read(part, property));
        int n = _chTransform.Count;
        if (_a.Length < n)
        {
            int size = Math.Max(8, n * 2);
            Array.Resize(ref _a, size);
            Array.Resize(ref _b, size);
            Array.Resize(ref _hasA, size);
            Array.Resize(ref _hasB, size);
        }
        return n - 1;
    }

    private static Vector3 Read(Transform t, AnimatedProperty p) => p switch
    {
        AnimatedProperty.LocalPosition => t.LocalPosition,
        AnimatedProperty.LocalEuler => SignedEuler(t.LocalEulerAngles),
        _ => t.LocalScale,
    };

    private static Vector3 SignedEuler(Vector3 e) => new(EulerMath.Wrap180(e.X), EulerMath.Wrap180(e.Y), EulerMath.Wrap180(e.Z));

    private static void Write(Transform t, AnimatedProperty p, Vector3 v)
    {
        switch (p)
        {
            case AnimatedProperty.LocalPosition: t.LocalPosition = v; break;
            case AnimatedProperty.LocalEuler: t.LocalRotation = EulerMath.FromEuler(v); break;
            default: t.LocalScale = v; break;
        }
    }

    private void Sample(AnimatorState? state, float time, Vector3[] values, bool[] has)
    {
        var clip = state?.Clip;
        if (clip == null || !_bindings.TryGetValue(clip, out var map)) return;
        float len = clip.Length;
        float t = len <= 0f ? 0f : state!.Loop ? time % len : MathF.Min(time, len);
        if (t < 0f) t += len;
        var tracks = clip.Tracks;
        for (int i = 0; i < map.Length; i++)
        {
            int ch = map[i];
            if (ch < 0) continue;
            values[ch] = tracks[i].Evaluate(t);
            has[ch] = true;
        }
    }

    private void ApplyPose()
    {
        var faded = _faded;
        _faded = null;
        if (_state?.Clip == null && _prev?.Clip == null && faded?.Clip == null) return;
        // Parts are looked up on first use, once the model is fully built.
        if (_state?.Clip is { } sc) Bind(sc);
        if (_prev?.Clip is { } pc) Bind(pc);
        int n = _chTransform.Count;
        Array.Clear(_hasA, 0, n);
        Array.Clear(_hasB, 0, n);
        Sample(_state, _time, _b, _hasB);
        if (_prev == null)
        {
            for (int i = 0; i < n; i++)
                if (_hasB[i] && !_chTransform[i].SceneObject.IsDestroyed) Write(_chTransform[i], _chProperty[i], _b[i]);
            if (faded?.Clip is { } fc && _bindings.TryGetValue(fc, out var left))
                foreach (int ch in left)
                    if (ch >= 0 && !_hasB[ch] && !_chTransform[ch].SceneObject.IsDestroyed) Write(_chTransform[ch], _chProperty[ch], _chRest[ch]);
            return;
        }
        Sample(_prev, _prevTime, _a, _hasA);
        float w = _fadeLength > 0f ? Math.Clamp(_fade / _fadeLength, 0f, 1f) : 1f;
        for (int i = 0; i < n; i++)
        {
            if (!_hasA[i] && !_hasB[i]) continue;
            if (_chTransform[i].SceneObject.IsDestroyed) continue;
            var from = _hasA[i] ? _a[i] : _chRest[i];
            var to = _hasB[i] ? _b[i] : _chRest[i];
            Write(_chTransform[i], _chProperty[i], Vector3.Lerp(from, to, w));
        }
    }

    protected internal override void ResetForClone()
    {
        base.ResetForClone();
        _values = new Dictionary<string, float>();
        _types = new Dictionary<string, AnimatorParameterType>();
        _warned = new HashSet<string>();
        _initFor = null;
        _state = null;
        _prev = null;
        _faded = null;
        _chTransform = new List<Transform>();
        _chProperty = new List<AnimatedProperty>();
        _chRest = new List<Vector3>();
        _a = Array.Empty<Vector3>();
        _b = Array.Empty<Vector3>();
        _hasA = Array.Empty<bool>();
        _hasB = Array.Empty<bool>();
        _bindings = new Dictionary<AnimationClip, int[]>();
        _entered = 0;
        StateFinished = null;
    }
}

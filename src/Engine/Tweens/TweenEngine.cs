using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Runs the tweens of one host each frame, after the waiting routines. Game-time
/// tweens hold while the time scale is 0; unscaled ones go on. Tweens whose target object
/// is destroyed die without their completion callback.</summary>
public sealed class TweenEngine
{
    private readonly GameHost _host;
    private readonly List<Tween> _tweens = new();
    private static readonly Predicate<Tween> IsDead = static t => !t.IsActive;

    internal TweenEngine(GameHost host) => _host = host;

    /// <summary>Tweens still running (or waiting out their delay), paused ones included.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    internal void Update()
    {
        var clock = _host.Clock;
        long frame = clock.Frame;
        int count = _tweens.Count;
        bool anyDead = false;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) { anyDead = true; continue; }
            if (t.TargetDestroyed) { t.KillQuietly(); anyDead = true; continue; }
            if (t.IsPaused) continue;
            float dt = t.CreatedFrame == frame ? 0f : t.UsesUnscaledTime ? clock.UnscaledDelta : clock.Delta;
            try { t.Advance(dt); }
            catch (Exception ex)
            {
                t.KillQuietly();
                _host.ReportError(t.Target as Component, "tween", ex);
            }
            if (!t.IsActive) anyDead = true;
        }
        if (anyDead) _tweens.RemoveAll(IsDead);
    }

    /// <summary>After a scene unloads: tweens of its objects die now (quietly, as at their next
    /// update), so that none holds the scene until the next frame.</summary>
    internal void ForgetDestroyed()
    {
        foreach (var t in _tweens) if (t.IsActive && t.TargetDestroyed) t.KillQuietly();
        _tweens.RemoveAll(IsDead);
    }

    /// <summary>Starts a tween made outside the engine's own helpers.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        tween.Engine = this;
        tween.CreatedFrame = _host.Clock.Frame;
        _tweens.Add(tween);
        return tween;
    }

    // ---- transforms ----

    public Tween Move(Transform t, Vector3 to, float seconds) =>
        Add(ValueTweens.Vector(() => t.Position, v => t.Position = v, to, seconds, t));

    public Tween MoveLocal(Transform t, Vector3 to, float seconds) =>
        Add(ValueTweens.Vector(() => t.LocalPosition, v => t.LocalPosition = v, to, seconds, t));

    /// <summary>To world Euler angles (degrees).</summary>
    public Tween Rotate(Transform t, Vector3 euler, float seconds, RotateMode mode = RotateMode.Fast) =>
        Add(new RotationTween(() => t.Rotation, q => t.Rotation = q, euler, mode, seconds, t));

    /// <summary>To local Euler angles (degrees).</summary>
    public Tween RotateLocal(Transform t, Vector3 euler, float seconds, RotateMode mode = RotateMode.Fast) =>
        Add(new RotationTween(() => t.LocalRotation, q => t.LocalRotation = q, euler, mode, seconds, t));

    public Tween Rotate(Transform t, Quaternion to, float seconds) =>
        Add(new RotationTween(() => t.Rotation, q => t.Rotation = q, to, seconds, t));

    public Tween RotateLocal(Transform t, Quaternion to, float seconds) =>
        Add(new RotationTween(() => t.LocalRotation, q => t.LocalRotation = q, to, seconds, t));

    /// <summary>Turns by Euler angles, adding up with other blendable rotations of the same transform.</summary>
    public Tween BlendableRotateBy(Transform t, Vector3 byEuler, float seconds, bool local = true) =>
        Add(new BlendRotateTween(t, byEuler, local, seconds));

    /// <summary>Moves by an offset, adding up with other blendable moves of the same transform.</summary>
    public Tween BlendableMoveBy(Transform t, Vector3 by, float seconds, bool local = false) =>
        Add(new BlendMoveTween(t, by, local, seconds));

    public Tween Scale(Transform t, Vector3 to, float seconds) =>
        Add(ValueTweens.Vector(() => t.LocalScale, v => t.LocalScale = v, to, seconds, t));

    public Tween Scale(Transform t, float to, float seconds) => Scale(t, new Vector3(to), seconds);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, dying away (hits, quakes, camera jolts).</summary>
    public Tween Shake(Transform t, Vector3 strength, float seconds) =>
        Add(new ShakeTween(t, strength, seconds, _host.Random)).SetEase(Ease.Linear);

    /// <summary>Pops the scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> swings, ending where it was.</summary>
    public Tween PunchScale(Transform t, Vector3 punch, float seconds, int vibrato = 3) =>
        Add(new PunchTween(() => t.LocalScale, v => t.LocalScale = v, punch, vibrato, seconds, t)).SetEase(Ease.Linear);

    // ---- colours ----

    public Tween Color(Text text, Color to, float seconds) =>
        Add(ValueTweens.Colour(() => text.Color, c => text.Color = c, to, seconds, text));

    public Tween Fade(Text text, float alpha, float seconds) =>
        Add(ValueTweens.Float(() => text.Color.A, a => text.Color = text.Color with { A = a }, alpha, seconds, text));

    public Tween Color(Image image, Color to, float seconds) =>
        Add(ValueTweens.Colour(() => image.Color, c => image.Color = c, to, seconds, image));

    public Tween Fade(Image image, float alpha, float seconds) =>
        Add(ValueTweens.Float(() => image.Color.A, a => image.Color = image.Color with { A = a }, alpha, seconds, image));

    public Tween Color(Material material, Color to, float seconds) =>
        Add(ValueTweens.Colour(() => material.Color, c => material.Color = c, to, seconds, material));

    public Tween Fade(Material material, float alpha, float seconds) =>
        Add(ValueTweens.Float(() => material.Color.A, a => material.Color = material.Color with { A = a }, alpha, seconds, material));

    // ---- anything ----

    public Tween To(Func<float> get, Action<float> set, float to, float seconds, object? target = null) =>
        Add(ValueTweens.Float(get, set, to, seconds, target));

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds, object? target = null) =>
        Add(ValueTweens.Vector(get, set, to, seconds, target));

    public Tween To(Func<Color> get, Action<Color> set, Color to, float seconds, object? target = null) =>
        Add(ValueTweens.Colour(get, set, to, seconds, target));

    public Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float seconds, object? target = null) =>
        Add(new RotationTween(get, set, to, seconds, target));

    /// <summary>A number run from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each frame.</summary>
    public Tween Float(float from, float to, float seconds, Action<float> onValue, object? target = null) =>
        Add(new CallTween(seconds, target, onValue, from, to));

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> (game time unless set unscaled).</summary>
    public Tween DelayedCall(float seconds, Action action, object? target = null) =>
        Add(new CallTween(seconds, target)).SetEase(Ease.Linear).OnComplete(action);

    // ---- by target ----

    /// <summary>Kills the tweens of a target. A scene object also matches the tweens of its
    /// transform and components. Returns how many were killed.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0;
        // Completion callbacks may start tweens: walk the entries present now.
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !Matches(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int Pause(object? target) => ForTarget(target, pause: true);
    public int Play(object? target) => ForTarget(target, pause: false);

    public bool IsTweening(object? target)
    {
        if (target == null) return false;
        foreach (var t in _tweens) if (t.IsActive && !t.IsPaused && Matches(t.Target, target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0, count = _tweens.Count; i < count; i++) _tweens[i].Kill(complete);
    }

    public void PauseAll() { foreach (var t in _tweens) t.Pause(); }
    public void PlayAll() { foreach (var t in _tweens) t.Play(); }

    private int ForTarget(object? target, bool pause)
    {
        if (target == null) return 0;
        int n = 0;
        foreach (var t in _tweens)
        {
            if (!t.IsActive || !Matches(t.Target, target)) continue;
            if (pause) t.Pause(); else t.Play();
            n++;
        }
        return n;
    }

    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        if (target is SceneObject o)
            return tweenTarget switch
            {
                Transform tr => tr.SceneObject == o,
                Component c => !c.IsDestroyed && c.SceneObject == o,
                _ => false,
            };
        return false;
    }
}

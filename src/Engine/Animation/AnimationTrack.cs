using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Keyframes for one property of one object under the animated model, found by
/// path from the animator's object: "" is the object itself, "Body/ArmL" a child of a
/// child, and a bare name also matches a deeper descendant of that name.</summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKey> _keys = new();

    public AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<AnimationKey> Keys => _keys;
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key, keeping the keys in time order (a key at an existing time replaces it).</summary>
    public AnimationTrack Key(float time, Vector3 value)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].Time < time) i++;
        if (i < _keys.Count && _keys[i].Time == time) _keys[i] = new AnimationKey(time, value);
        else _keys.Insert(i, new AnimationKey(time, value));
        return this;
    }

    /// <summary>The value at <paramref name="time"/>, blended linearly between keys and held
    /// beyond the first and last.</summary>
    public Vector3 Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return Property == AnimatedProperty.LocalScale ? Vector3.One : Vector3.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        // Few keys per track: a linear walk is cheaper than a search.
        int i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        return Vector3.Lerp(a.Value, b.Value, t);
    }
}

using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A procedural animation: keyframe tracks on the model's parts (wave an arm,
/// spin a wheel, bob a body) and events at moments of it (let go of what the hand holds).
/// Its length is the last key's (or event's) time unless set.</summary>
[SharedOnCopy]
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>The clip's events, earliest first.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            float end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>The track for a property of the part at <paramref name="path"/>, made on first use.</summary>
    public AnimationTrack Track(string path, AnimatedProperty property)
    {
        foreach (var t in _tracks)
            if (t.Path == path && t.Property == property) return t;
        var track = new AnimationTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    public AnimationClip Position(string path, float time, Vector3 localPosition) { Track(path, AnimatedProperty.LocalPosition).Key(time, localPosition); return this; }
    public AnimationClip Euler(string path, float time, Vector3 localEuler) { Track(path, AnimatedProperty.LocalEuler).Key(time, localEuler); return this; }
    public AnimationClip Scale(string path, float time, Vector3 localScale) { Track(path, AnimatedProperty.LocalScale).Key(time, localScale); return this; }

    /// <summary>Calls <paramref name="function"/> on the animated object's behaviours each time
    /// playback passes <paramref name="time"/> seconds into the clip.</summary>
    public AnimationClip Event(float time, string function, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(function);
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"clip '{Name}': event '{function}' needs a time of 0 or more");
        var e = new AnimationEvent(time, function, argument);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, e);
        return this;
    }
}

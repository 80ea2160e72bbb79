using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A procedural animation: keyframe tracks on the model's parts (wave an arm,
/// spin a wheel, bob a body). Its length is the last key's time unless set.</summary>
[SharedOnCopy]
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private float? _length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            float end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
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
}

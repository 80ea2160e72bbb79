namespace Gridlock.Engine;

/// <summary>A named state: an optional clip played at a speed, looping or once.</summary>
[SharedOnCopy]
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed, bool loop)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; }
    public bool Loop { get; set; }
    internal List<AnimatorTransition> Transitions { get; } = new();
    public IReadOnlyList<AnimatorTransition> OutgoingTransitions => Transitions;

    /// <summary>Seconds one pass lasts at speed 1 (a state without a clip counts one second).</summary>
    public float Length => Clip is { Length: > 0f } c ? c.Length : 1f;
}

using Gridlock.Engine;

namespace Gridlock.Game.Story;

/// <summary>What the story timelines do to their characters and nodes: animation booleans set
/// by name on the controller found on an object, and the freeze of a story's moving nodes
/// while its object is hidden.</summary>
public static class StoryActors
{
    /// <summary>The animator on <paramref name="o"/> itself, or the first one under it.</summary>
    public static Animator? AnimatorOf(SceneObject? o) => o == null ? null : o.Get<Animator>() ?? o.GetInChildren<Animator>(includeInactive: true);

    /// <summary>Sets one boolean and leaves the others as they were.</summary>
    public static void SetBool(SceneObject? o, string parameter, bool value) => AnimatorOf(o)?.SetBool(parameter, value);

    /// <summary>Turns the animation controller of <paramref name="o"/> on or off.</summary>
    public static void EnableAnimator(SceneObject? o, bool on)
    {
        var a = AnimatorOf(o);
        if (a != null) a.Enabled = on;
    }

    /// <summary>Pauses (or plays again) every tween on the fly object, the story camera and the animals.</summary>
    public static void Freeze(GameHost host, Transform? flyObject, Transform? storyCamera, IReadOnlyList<SceneObject> animals, bool frozen)
    {
        var tweens = host.Tweens;
        foreach (var target in Targets(flyObject, storyCamera, animals))
            if (frozen) tweens.Pause(target); else tweens.Play(target);
    }

    private static IEnumerable<Transform> Targets(Transform? flyObject, Transform? storyCamera, IReadOnlyList<SceneObject> animals)
    {
        if (flyObject != null) yield return flyObject;
        if (storyCamera != null) yield return storyCamera;
        foreach (var a in animals)
            if (a != null) yield return a.Transform;
    }
}

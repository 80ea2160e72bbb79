namespace Gridlock.Engine;

/// <summary>Plays named animation states with bool, trigger and float parameters.</summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;
    /// <summary>The skeleton description the controller animates (for character models).</summary>
    public AnimationAvatar? Avatar;
    public float Speed = 1f;
}

/// <summary>A set of named states and the transitions between them.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;
    public string Name { get; }
}

/// <summary>Describes the bones of a character model by name.</summary>
public sealed class AnimationAvatar
{
    public AnimationAvatar(string name) => Name = name;
    public string Name { get; }
}

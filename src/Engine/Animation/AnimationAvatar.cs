namespace Gridlock.Engine;

/// <summary>Describes the bones of a character model by name: a role ("LeftArm") maps to
/// the path of the part that plays it, so one clip can drive models built differently.</summary>
[SharedOnCopy]
public sealed class AnimationAvatar
{
    private readonly Dictionary<string, string> _bones = new();

    public AnimationAvatar(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyDictionary<string, string> Bones => _bones;

    public AnimationAvatar Bone(string role, string path)
    {
        _bones[role] = path;
        return this;
    }

    /// <summary>The model path for a track path: the mapped path of a role, or the path itself.</summary>
    public string Resolve(string path) => _bones.TryGetValue(path, out var p) ? p : path;
}

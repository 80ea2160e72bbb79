using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Story;

/// <summary>Clears the street trees round a story's set while the story is on, so a tree at
/// the start point never stands in front of the shot or through the landed ship, and puts
/// them back when the story is hidden at the hand-over. Sits after the set's
/// <see cref="StoryAnchor"/>, so the set is already where the level starts.</summary>
public sealed class StoryClearing : Behaviour
{
    /// <summary>Trees whose foot is within this many metres of the set (across the ground) go.</summary>
    public float radius = 28f;

    private readonly List<SceneObject> _cleared = new();

    protected override void OnEnable()
    {
        var trees = levelmanager.instance.Alive() ? levelmanager.instance!.trees : null;
        if (trees == null) return;
        var at = Transform.Position;
        var t = trees.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var tree = t.GetChild(i).SceneObject;
            var p = tree.Transform.Position;
            if (!tree.ActiveSelf || Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)) > radius) continue;
            tree.SetActive(false);
            _cleared.Add(tree);
        }
    }

    protected override void OnDisable()
    {
        foreach (var tree in _cleared) tree.SetActive(true);
        _cleared.Clear();
    }
}

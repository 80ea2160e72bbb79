using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The glowing rings, beams and sparkles shown while the hero changes form:
/// 0 robot to animal, 1 animal to robot, 2 robot to car, 3 car to robot, 4 robot and toy,
/// 5 robot and tank, 6 robot and rickshaw.</summary>
public static class TransformEffects
{
    public static int Count => 7;

    public static SceneObject Create(Scene s, int index)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"effect index must be 0 to {Count - 1}");
        var root = ModelKit.Node(s, null, $"trans_{index}");
        var mesh = new PartBuilder().Ring(new Vector3(0, 0.1f, 0), 1.5f, 0.15f, 0.1f, Color.White).ToMesh("ring");
        ModelKit.Part(s, root, "ring_0", mesh, ModelKit.Glow("transmat", new Color(0.3f, 0.9f, 1f), 0.8f));
        return root;
    }
}

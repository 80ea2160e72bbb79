/*
 * Builds the box-shaped body of a character and the glowing one shown in its place during a change
 * of shape. Both creators take an index from 0 to 9, which Name checks, and hang a named node with
 * one "body" part under the given parent.
 */
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The ten shop characters the animal form can wear, and their glowing copies used
/// while the hero changes shape.</summary>
public static class Characters
{
    /// <summary>
    /// Must match the arms of Name, whose error message is worked out from it.
    /// </summary>
    public static int Count => 10;

    public static string Name(int i) => i switch
    {
        0 => "tiger",
        1 => "wolf",
        2 => "bear",
        3 => "lion",
        4 => "panther",
        5 => "dino",
        6 => "gorilla",
        7 => "rhino",
        8 => "bull",
        9 => "dragon",
        _ => throw new ArgumentOutOfRangeException(nameof(i), i, $"character index must be 0 to {Count - 1}"),
    };

    public static SceneObject Create(Scene s, int index, SceneObject parent)
    {
        // Name throws on a bad index while the argument is built, before a node exists.
        var root = ModelKit.Node(s, parent, $"character_{index}_{Name(index)}");
        ModelKit.Part(s, root, "body", MeshShapes.Box(new Vector3(0.9f, 1.5f, 2.2f), new Color(0.9f, 0.5f, 0.1f)), ModelKit.VertexColors(), new Vector3(0, 0.75f, 0));
        return root;
    }

    public static SceneObject CreateEffect(Scene s, int index, SceneObject parent)
    {
        // Called for its range check alone; the result is not used.
        Name(index);
        var root = ModelKit.Node(s, parent, $"effect_character_{index}");
        ModelKit.Part(s, root, "body", MeshShapes.Box(new Vector3(0.9f, 0.9f, 2.2f)), ModelKit.Glow("effectmat", new Color(0.4f, 0.9f, 1f), 0.5f), new Vector3(0, 1f, 0));
        return root;
    }
}

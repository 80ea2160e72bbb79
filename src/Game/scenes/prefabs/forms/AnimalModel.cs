using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs.Forms;

/// <summary>The animal form: every shop character as a child, the first one shown; the
/// game shows the one the player bought.</summary>
public static class AnimalModel
{
    public static SceneObject Build(Scene s)
    {
        var root = ModelKit.Node(s, null, "animal");
        for (int i = 0; i < Characters.Count; i++)
            Characters.Create(s, i, root).SetActive(i == 0);
        return root;
    }
}

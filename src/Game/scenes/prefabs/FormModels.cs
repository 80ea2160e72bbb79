using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The hero's forms. Each root stands on the ground at its origin, faces +z and is
/// built from few meshes; moving parts are named children.</summary>
public static class FormModels
{
    public static SceneObject Robot(Scene s)
    {
        var root = ModelKit.Node(s, null, "robot");
        var paint = ModelKit.Paint("robobodymat", new Color(0.62f, 0.7f, 0.85f));
        ModelKit.Part(s, root, "body", MeshShapes.Box(new Vector3(0.8f, 2.2f, 0.5f)), paint, new Vector3(0, 1.1f, 0));
        return root;
    }

    public static SceneObject Animal(Scene s)
    {
        var root = ModelKit.Node(s, null, "animal");
        for (int i = 0; i < Characters.Count; i++)
            Characters.Create(s, i, root).SetActive(i == 0);
        return root;
    }

    public static SceneObject Car(Scene s)
    {
        var root = ModelKit.Node(s, null, "car");
        ModelKit.Part(s, root, "body", MeshShapes.Box(new Vector3(1.9f, 1.1f, 4.2f)), ModelKit.Paint("carbodymat", new Color(0.85f, 0.08f, 0.08f)), new Vector3(0, 0.7f, 0));
        return root;
    }

    public static SceneObject FlyingCar(Scene s)
    {
        var root = ModelKit.Node(s, null, "flyingcar");
        ModelKit.Part(s, root, "body", MeshShapes.Box(new Vector3(1.9f, 1.1f, 4.2f), new Color(1f, 0.85f, 0.1f)), ModelKit.VertexColors(), new Vector3(0, 0.7f, 0));
        ModelKit.Part(s, root, "wings", MeshShapes.Box(new Vector3(5f, 0.1f, 1.2f)), ModelKit.Paint("wingmat", new Color(1f, 0.75f, 0.05f)), new Vector3(0, 0.9f, 0));
        return root;
    }

    public static SceneObject Toy(Scene s)
    {
        var root = ModelKit.Node(s, null, "toy");
        ModelKit.Part(s, root, "body", MeshShapes.Box(new Vector3(0.6f, 0.9f, 0.4f)), ModelKit.Paint("toymat", new Color(1f, 0.35f, 0.75f)), new Vector3(0, 0.45f, 0));
        return root;
    }

    public static SceneObject Tank(Scene s)
    {
        var root = ModelKit.Node(s, null, "tank");
        ModelKit.Part(s, root, "hull", MeshShapes.Box(new Vector3(3.4f, 1.3f, 6f)), ModelKit.Paint("tankmat", new Color(0.4f, 0.45f, 0.2f)), new Vector3(0, 0.9f, 0));
        return root;
    }

    public static SceneObject Rickshaw(Scene s)
    {
        var root = ModelKit.Node(s, null, "rickshaw");
        ModelKit.Part(s, root, "body", MeshShapes.Box(new Vector3(1.4f, 1.7f, 2.7f), new Color(0.2f, 0.7f, 0.2f)), ModelKit.VertexColors(), new Vector3(0, 0.95f, 0));
        return root;
    }
}

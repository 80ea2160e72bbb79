/*
 * Builds small parentless models, each a root node that draws a single mesh itself: the coin, the
 * power-up box and the start ring. PickupPrefab calls Coin or Pickup by tag and moves the result
 * under its holder.
 */
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>Coins, power-up markers and the start ring of a mission.</summary>
public static class MiscModels
{
    public static SceneObject Coin(Scene s)
    {
        var root = ModelKit.Node(s, null, "coin");
        // Centred 1 above the root, the same height as the trigger PickupPrefab puts round it.
        var mesh = new PartBuilder().CylinderZ(new Vector3(0, 1f, 0), 0.4f, 0.08f, new Color(1f, 0.8f, 0.15f), 16).ToMesh("coin");
        ModelKit.Draw(root, mesh, ModelKit.VertexColors("coinmat"));
        return root;
    }

    public static SceneObject Pickup(Scene s, string kind)
    {
        var root = ModelKit.Node(s, null, $"pickup_{kind}");
        // Only "health" is green; any other kind, "monster" included, falls through to blue.
        ModelKit.Draw(root, MeshShapes.Box(new Vector3(0.8f)), ModelKit.Glow("pickupmat", kind == "health" ? new Color(0.2f, 1f, 0.4f) : new Color(0.2f, 0.5f, 1f)));
        return root;
    }

    public static SceneObject StartMarker(Scene s)
    {
        var root = ModelKit.Node(s, null, "startmarker");
        var mesh = new PartBuilder().Ring(new Vector3(0, 0.05f, 0), 1.5f, 0.2f, 0.05f, Color.White).ToMesh("startring");
        ModelKit.Draw(root, mesh, ModelKit.Glow("startmat", new Color(0.2f, 0.9f, 1f)));
        return root;
    }
}

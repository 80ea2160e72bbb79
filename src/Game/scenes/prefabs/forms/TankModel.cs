using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs.Forms;

/// <summary>The tank: a paintable hull over its tracks, and a turret that carries the barrel.</summary>
public static class TankModel
{
    public static SceneObject Build(Scene s)
    {
        var root = ModelKit.Node(s, null, "tank");
        var paint = ModelKit.Paint("tankmat", Color.Hex("#5E6B2E"));
        var hull = new PartBuilder()
            .Box(V(0, 0.8f, 0), V(2.3f, 0.7f, 5.4f), G(0.8f))                 // lower hull
            .Box(V(0, 1.24f, -0.1f), V(3.4f, 0.2f, 5.6f), G(1f))              // deck over the tracks
            .Box(V(0, 1.0f, 2.75f), V(2.3f, 0.2f, 0.9f), G(0.9f), V(-25, 0, 0)) // glacis plate
            .Box(V(0, 1.0f, -2.9f), V(3.2f, 0.5f, 0.2f), G(0.7f))             // rear plate
            .Box(V(-1.2f, 1.38f, -2.2f), V(0.6f, 0.14f, 0.6f), G(0.6f))       // stowage boxes
            .Box(V(1.2f, 1.38f, -2.2f), V(0.6f, 0.14f, 0.6f), G(0.6f))
            .ToMesh("tank_hull");
        var hullObj = ModelKit.Part(s, root, "hull", hull, paint);
        var gear = new PartBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            gear.Box(V(1.35f * side, 0.55f, 0), V(0.64f, 0.74f, 5.6f), G(0.14f));             // track belt
            gear.CylinderX(V(1.35f * side, 0.6f, 2.75f), 0.36f, 0.64f, G(0.14f), 10);          // drive ends
            gear.CylinderX(V(1.35f * side, 0.6f, -2.75f), 0.36f, 0.64f, G(0.14f), 10);
            for (int i = 0; i < 6; i++)
                gear.CylinderX(V(1.35f * side + 0.33f * side, 0.45f, -2.1f + i * 0.84f), 0.3f, 0.06f, G(0.38f), 10); // road wheels
        }
        gear.Box(V(0, 1.4f, -2.75f), V(0.8f, 0.1f, 0.3f), G(0.25f));                           // exhaust grille
        ModelKit.Part(s, hullObj, "tracks", gear.ToMesh("tank_tracks"), ModelKit.VertexColors("trackmat"));

        var turret = ModelKit.Node(s, root, "turret", V(0, 1.34f, -0.3f));
        var turretMesh = new PartBuilder()
            .Box(V(0, 0.34f, -0.1f), V(2.1f, 0.62f, 2.5f), G(1f))             // turret box
            .Box(V(0, 0.34f, 1.25f), V(1.6f, 0.56f, 0.5f), G(0.9f), V(0, 0, 0)) // cheek
            .Box(V(0, 0.34f, -1.55f), V(1.8f, 0.5f, 0.5f), G(0.75f))          // bustle
            .Cylinder(V(0.5f, 0.72f, -0.3f), 0.32f, 0.16f, G(0.7f), default, 10) // commander hatch
            .Cylinder(V(0.5f, 0.83f, -0.3f), 0.12f, 0.08f, G(0.4f), default, 8)
            .Box(V(-0.6f, 0.7f, 0.2f), V(0.3f, 0.14f, 0.4f), G(0.6f))         // sight
            .ToMesh("tank_turret");
        ModelKit.Draw(turret, turretMesh, paint);
        var turretTrim = new PartBuilder()
            .Cylinder(V(-0.8f, 1.3f, -1.4f), 0.02f, 1.3f, G(0.15f), default, 4) // antenna
            .Box(V(-0.6f, 0.7f, 0.41f), V(0.22f, 0.08f, 0.03f), Color.Hex("#55CCFF")) // sight glass
            .ToMesh("tank_turret_trim");
        ModelKit.Part(s, turret, "turret_trim", turretTrim, ModelKit.VertexColors("turrettrimmat"));
        var barrel = new PartBuilder()
            .Box(V(0, 0, 0.1f), V(0.7f, 0.42f, 0.4f), G(0.8f))                // mantlet
            .CylinderZ(V(0, 0, 1.7f), 0.12f, 3.0f, G(0.7f), 10)
            .CylinderZ(V(0, 0, 1.2f), 0.17f, 0.5f, G(0.6f), 10)               // fume extractor
            .CylinderZ(V(0, 0, 3.2f), 0.17f, 0.3f, G(0.45f), 10)              // muzzle
            .ToMesh("tank_barrel");
        ModelKit.Part(s, turret, "barrel", barrel, paint, V(0, 0.34f, 1.45f));
        return root;
    }
}

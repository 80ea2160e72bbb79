using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The Vanguard's hangar: corrugated walls, a shutter door in the back wall, roof
/// trusses with light strips, workbenches with tool boards, crates, barrels, tyres and a car
/// on a lift. A few merged meshes made once per host; the menu stands in it at full size and
/// the stories' garage is the same hall scaled up to the giant robots.</summary>
public static class Hangar
{
    public const float Width = 22f, Depth = 20f, Height = 7.5f;
    /// <summary>The back wall (with the door) and the open front, along z.</summary>
    public const float Back = 7f, Front = -13f;
    /// <summary>The darker bay in the floor, where the menu's showcase stand goes.</summary>
    public static readonly Vector3 Bay = V(1.35f, 0f, 0.6f);

    /// <summary>The hall, its lights and its signs, as parts of <paramref name="parent"/>.</summary>
    public static void Build(Scene s, SceneObject parent)
    {
        var meshes = SceneryMeshes.Of(s.Host);
        Part(s, parent, "hangar", meshes.Get("menu/hangar", Shell), VertexColors("garagemat"), isStatic: true);
        Part(s, parent, "hangarlights", meshes.Get("menu/lights", Lights), Glow("garagelightmat", Color.Hex("#FFE6B8")), isStatic: true);
        Part(s, parent, "hangarsigns", meshes.Get("menu/signs", Signs), Glow("garagesignmat", Color.Hex("#FFB22E")), isStatic: true);
    }

    private static Mesh Shell()
    {
        var b = new PartBuilder();
        float hw = Width / 2;
        var concrete = Color.Hex("#4A4E57");
        var wall = Color.Hex("#39404E");
        var wallLow = Color.Hex("#2C323E");
        var steel = Color.Hex("#5B6475");
        var amber = Color.Hex("#E0A02A");

        // Floor: concrete tiles, a darker bay under the showcase, yellow bay lines.
        b.Tiles(V(0, 0, (Back + Front) / 2), new Vector2(Width, Back - Front), concrete, 4f);
        b.Box(V(Bay.X, 0.005f, Bay.Z), V(4.4f, 0.01f, 4.4f), Color.Hex("#30343C"));
        foreach (float x in new[] { -2.6f, 5.4f })
            b.Box(V(x, 0.012f, -2f), V(0.16f, 0.01f, 14f), amber);
        for (int i = 0; i < 7; i++) // hazard stripes along the back
            b.Box(V(-5.5f + i * 1.2f, 0.012f, Back - 1.2f), V(0.5f, 0.01f, 0.3f), amber, V(0, 35f, 0));

        // Walls: a dark wainscot under corrugated panels.
        b.Box(V(0, Height / 2, Back + 0.15f), V(Width, Height, 0.3f), wall);
        b.Box(V(0, 0.6f, Back - 0.02f), V(Width, 1.2f, 0.1f), wallLow);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(V(side * (hw + 0.15f), Height / 2, (Back + Front) / 2), V(0.3f, Height, Back - Front), wall);
            b.Box(V(side * (hw - 0.02f), 0.6f, (Back + Front) / 2), V(0.1f, 1.2f, Back - Front), wallLow);
            for (int i = 0; i < 10; i++) // ribs of the corrugation
                b.Box(V(side * (hw - 0.06f), Height / 2 + 0.6f, Front + 1f + i * 2f), V(0.08f, Height - 1.2f, 0.12f), steel);
        }
        for (int i = 0; i < 12; i++)
            b.Box(V(-hw + 1f + i * 1.85f, Height / 2 + 0.6f, Back - 0.06f), V(0.12f, Height - 1.2f, 0.08f), steel);

        // The shutter door in the back wall, slats and a frame, with the dusk sky above it.
        var slat = Color.Hex("#6C7384");
        b.Box(V(-1.5f, 2.4f, Back - 0.1f), V(6.4f, 4.8f, 0.12f), Color.Hex("#586070"));
        for (int i = 0; i < 16; i++)
            b.Box(V(-1.5f, 0.15f + i * 0.3f, Back - 0.17f), V(6.3f, 0.08f, 0.04f), slat);
        b.Box(V(-1.5f, 4.95f, Back - 0.2f), V(6.8f, 0.3f, 0.25f), steel);
        b.Box(V(-4.8f, 2.5f, Back - 0.2f), V(0.25f, 5f, 0.25f), steel);
        b.Box(V(1.8f, 2.5f, Back - 0.2f), V(0.25f, 5f, 0.25f), steel);

        // Roof: trusses across the hangar and a dark ceiling.
        b.Box(V(0, Height + 0.1f, (Back + Front) / 2), V(Width, 0.2f, Back - Front), Color.Hex("#1E222B"));
        for (int i = 0; i < 6; i++)
        {
            float z = Back - 1.5f - i * 3.2f;
            b.Box(V(0, Height - 0.3f, z), V(Width, 0.35f, 0.3f), steel);
            b.Box(V(0, Height - 0.9f, z), V(Width, 0.12f, 0.16f), steel);
            for (int k = 0; k < 8; k++)
                b.Box(V(-hw + 1.4f + k * 2.75f, Height - 0.6f, z), V(0.1f, 0.6f, 0.1f), steel, V(0, 0, 35f));
        }

        // Workbenches along the left of the back wall: tops, legs, a tool board with tools.
        Bench(b, V(-7.2f, 0, Back - 0.7f));
        Bench(b, V(-7.5f, 0, 2.2f), 90f);
        // Crates, barrels and a tyre stack on the right.
        var crate = Color.Hex("#8A6A3E");
        b.Box(V(7.6f, 0.55f, 5.6f), V(1.1f, 1.1f, 1.1f), crate).Box(V(8.4f, 0.45f, 4.3f), V(0.9f, 0.9f, 0.9f), Shade(crate, 0.85f));
        b.Box(V(7.7f, 1.55f, 5.5f), V(0.9f, 0.9f, 0.9f), Shade(crate, 1.1f), V(0, 20f, 0));
        foreach (var p in new[] { V(5.9f, 0, 6.2f), V(6.6f, 0, 6.3f), V(-9.6f, 0, -2.5f) })
            b.Cylinder(p + V(0, 0.5f, 0), 0.32f, 1f, Color.Hex("#A8402E")).Cylinder(p + V(0, 0.7f, 0), 0.34f, 0.06f, Color.Hex("#6A2A20"));
        for (int i = 0; i < 4; i++)
            b.Cylinder(V(-9.2f, 0.13f + i * 0.26f, 4.8f), 0.42f, 0.24f, Color.Hex("#202226"), default, 14)
             .Cylinder(V(-9.2f, 0.13f + i * 0.26f, 4.8f), 0.22f, 0.25f, Color.Hex("#6E7480"), default, 10);

        // A car lift behind the robot: posts, arms and a half-built car chassis on it.
        foreach (float x in new[] { 4.1f, 7.5f })
            b.Box(V(x, 1.6f, 3.4f), V(0.3f, 3.2f, 0.3f), Color.Hex("#B43A30"));
        b.Box(V(5.8f, 1.9f, 3.4f), V(3.6f, 0.12f, 1.6f), steel);
        b.Box(V(5.8f, 2.2f, 3.4f), V(3f, 0.35f, 1.4f), Color.Hex("#2F6FB0"))
         .Box(V(5.6f, 2.55f, 3.4f), V(1.6f, 0.35f, 1.3f), Color.Hex("#27598E"));
        foreach (float x in new[] { 4.8f, 6.8f })
            foreach (float z in new[] { 2.7f, 4.1f })
                b.CylinderX(V(x, 2.05f, z), 0.3f, 0.22f, Color.Hex("#1C1D20"));

        // Cables and a hose along the floor, a drain grate.
        b.Box(V(-3.2f, 0.02f, 3f), V(0.06f, 0.03f, 6f), Color.Hex("#15171B"), V(0, 14f, 0));
        b.Box(V(0.6f, 0.015f, 4.2f), V(1.4f, 0.02f, 0.5f), Color.Hex("#25282E"));
        return b.ToMesh("menu_hangar");
    }

    /// <summary>A workbench at <paramref name="at"/> turned by <paramref name="yaw"/>: top, shelf and legs, a tool
    /// board with tools behind it, a toolbox, a vice and a blueprint on top.</summary>
    public static void Bench(PartBuilder b, Vector3 at, float yaw = 0f)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(V(x, y, z), q);
        var e = V(0, yaw, 0);
        var wood = Color.Hex("#7A5634");
        var metal = Color.Hex("#4E5666");
        b.Box(P(0, 0.95f, 0), V(3.2f, 0.1f, 0.9f), wood, e);
        b.Box(P(0, 0.35f, 0), V(3.1f, 0.06f, 0.8f), metal, e);
        foreach (float x in new[] { -1.5f, 1.5f })
            foreach (float z in new[] { -0.38f, 0.38f })
                b.Box(P(x, 0.45f, z), V(0.08f, 0.9f, 0.08f), metal, e);
        // Tool board behind the bench, tools hanging, a toolbox and a vice on top.
        b.Box(P(0, 1.9f, 0.42f), V(3f, 1.3f, 0.05f), Color.Hex("#3A4456"), e);
        for (int i = 0; i < 7; i++)
            b.Box(P(-1.2f + i * 0.4f, 1.85f + (i % 2) * 0.15f, 0.38f), V(0.06f, 0.45f + (i % 3) * 0.1f, 0.03f), Color.Hex("#B8BEC8"), e);
        b.Box(P(-0.9f, 1.15f, -0.05f), V(0.7f, 0.3f, 0.35f), Color.Hex("#C0392B"), e);
        b.Box(P(0.9f, 1.08f, -0.15f), V(0.3f, 0.16f, 0.22f), Color.Hex("#5E6A7C"), e);
        b.Box(P(0.2f, 1.02f, -0.1f), V(0.5f, 0.04f, 0.3f), Color.Hex("#DCDCE0"), e); // a blueprint
    }

    private static Mesh Lights()
    {
        var b = new PartBuilder();
        // Strips under every truss and a lamp over each bench.
        for (int i = 0; i < 6; i++)
        {
            float z = Back - 1.5f - i * 3.2f;
            foreach (float x in new[] { -6f, 0f, 6f })
                b.Box(V(x, Height - 1.02f, z), V(2.4f, 0.06f, 0.12f), Color.White);
        }
        b.Box(V(-7.2f, 2.75f, Back - 0.5f), V(2.6f, 0.05f, 0.1f), Color.White);
        b.Box(V(-7.3f, 2.75f, 2.2f), V(0.1f, 0.05f, 2.6f), Color.White);
        // The dusk through a high window strip over the door.
        b.Box(V(0, Height - 1.75f, Back - 0.02f), V(Width - 2f, 0.55f, 0.05f), Color.Hex("#B86848"));
        return b.ToMesh("menu_lights");
    }

    private static Mesh Signs()
    {
        var b = new PartBuilder();
        // Amber warning light bars by the door and a glowing bay number.
        b.Box(V(-4.8f, 5.3f, Back - 0.3f), V(0.5f, 0.16f, 0.1f), Color.White);
        b.Box(V(1.8f, 5.3f, Back - 0.3f), V(0.5f, 0.16f, 0.1f), Color.White);
        b.Box(V(4.2f, 4.4f, Back - 0.05f), V(1.8f, 0.1f, 0.05f), Color.White);
        b.Box(V(4.2f, 3.3f, Back - 0.05f), V(1.8f, 0.1f, 0.05f), Color.White);
        return b.ToMesh("menu_signs");
    }
}

using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Prefabs.Forms;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The hero's garage behind the menu: a hangar at dusk with a shutter door, light
/// strips under the roof beams, workbenches, crates and tyres, the robot standing by and the
/// showcase stand where the characters take turns. The hangar is a few merged meshes, made
/// once per host.</summary>
public static class MenuGarage
{
    /// <summary>Where the showcase character stands, and where the camera looks from.</summary>
    public static readonly Vector3 ShowcaseSpot = V(1.35f, 0.22f, 0.6f);
    public static readonly Vector3 RobotSpot = V(3.35f, 0f, 1.9f);
    public static readonly Vector3 CameraSpot = V(0.2f, 1.75f, -5.6f);
    public static readonly Vector3 CameraTarget = V(1.35f, 1.15f, 0.8f);
    /// <summary>How far the showcase characters walk on from, and off to.</summary>
    public const float WalkFrom = 3.2f;

    private const float Width = 22f, Depth = 20f, Height = 7.5f;
    private const float Back = 7f, Front = -13f;

    public static SceneObject Build(Scene s)
    {
        var root = Node(s, null, "garage");

        // Dusk through the skylights: a low warm sun, a cool ambient and a dark haze.
        s.Render.Sky = Color.Hex("#1A2030");
        s.Render.Ambient = new Color(0.42f, 0.44f, 0.52f);
        s.Render.Fog = true;
        s.Render.FogColor = Color.Hex("#141925");
        s.Render.FogStart = 14f;
        s.Render.FogEnd = 40f;
        s.Render.SunDirection = Vector3.Normalize(V(0.35f, -1f, 0.55f));
        var sun = Node(s, root, "sun");
        sun.Transform.Rotation = EulerMath.LookRotation(s.Render.SunDirection);
        var light = sun.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.9f, 0.78f);
        light.Intensity = 1.05f;

        var meshes = SceneryMeshes.Of(s.Host);
        Part(s, root, "hangar", meshes.Get("menu/hangar", Hangar), VertexColors("garagemat"), isStatic: true);
        Part(s, root, "hangarlights", meshes.Get("menu/lights", Lights), Glow("garagelightmat", Color.Hex("#FFE6B8")), isStatic: true);
        Part(s, root, "hangarsigns", meshes.Get("menu/signs", Signs), Glow("garagesignmat", Color.Hex("#FFB22E")), isStatic: true);
        Part(s, root, "podium", meshes.Get("menu/podium", Podium), VertexColors("podiummat"), ShowcaseSpot with { Y = 0f }, isStatic: true);
        Part(s, root, "podiumring", meshes.Get("menu/podiumring", PodiumRing), Glow("podiumringmat", Color.Hex("#3FE0FF")), ShowcaseSpot with { Y = 0f }, isStatic: true);
        return root;
    }

    /// <summary>The hero robot standing by beside the showcase, turned a little towards the camera.</summary>
    public static SceneObject Robot(Scene s, SceneObject parent, string name)
    {
        var holder = Node(s, parent, name, RobotSpot);
        holder.Transform.LocalEulerAngles = V(0, 205f, 0);
        var robot = RobotModel.Build(s);
        robot.Transform.SetParent(holder.Transform, false);
        robot.Transform.LocalPosition = Vector3.Zero;
        // Arms a little out, as if at ease.
        var armL = robot.Transform.Find("arm_l");
        var armR = robot.Transform.Find("arm_r");
        if (armL != null) armL.LocalEulerAngles = V(0, 0, -8f);
        if (armR != null) armR.LocalEulerAngles = V(0, 0, 8f);
        return holder;
    }

    /// <summary>The showcase stand: every character, hidden, on a node the "forward" and
    /// "reverse" clips walk on to the stand and off again.</summary>
    public static (Animator Animator, List<SceneObject?> Animals) Showcase(Scene s, SceneObject parent)
    {
        var stand = Node(s, parent, "animaltrans", ShowcaseSpot);
        var animals = new List<SceneObject?>();
        for (int i = 0; i < Characters.Count; i++)
        {
            var c = Characters.Create(s, i, stand);
            c.SetActive(false);
            animals.Add(c);
        }
        var animator = stand.Add<Animator>();
        animator.Controller = ShowcaseClips(ShowcaseSpot);
        return (animator, animals);
    }

    /// <summary>"forward": in from the right with a stepping bob, a turn to the camera and a
    /// slow look around; "reverse": a turn away and off to the left.</summary>
    public static AnimatorController ShowcaseClips(Vector3 spot)
    {
        const float facing = 200f; // towards the camera, a little to its side
        var forward = new AnimationClip("showcase_forward");
        var reverse = new AnimationClip("showcase_reverse");
        // Walking on: 1.4 s of steps, each step a small rise.
        const float walkOn = 1.4f;
        for (int k = 0; k <= 8; k++)
        {
            float t = walkOn * k / 8f;
            float x = WalkFrom * (1f - k / 8f);
            float bob = k % 2 == 1 ? 0.06f : 0f;
            forward.Position("", t, spot + V(x, bob, 0));
        }
        forward.Euler("", 0f, V(0, 270f, 0))
            .Euler("", walkOn, V(0, 270f, 0))
            .Euler("", walkOn + 0.6f, V(0, facing, 0))
            .Euler("", 3.2f, V(0, facing + 25f, 0))
            .Euler("", 5f, V(0, facing - 10f, 0))
            .Position("", 5f, spot);
        // Leaving: turn to the left, then steps off.
        const float turn = 0.6f;
        reverse.Euler("", 0f, V(0, facing - 10f, 0)).Euler("", turn, V(0, 90f, 0)).Euler("", 3f, V(0, 90f, 0));
        reverse.Position("", 0f, spot);
        for (int k = 0; k <= 8; k++)
        {
            float t = turn + (3f - turn) * k / 8f;
            float bob = k % 2 == 1 ? 0.06f : 0f;
            reverse.Position("", t, spot + V(-WalkFrom * k / 8f, bob, 0));
        }
        var controller = new AnimatorController("showcase");
        controller.AddState("idle", new AnimationClip("showcase_idle").Position("", 0f, spot + V(WalkFrom, 0, 0)), loop: false);
        controller.AddState("forward", forward, loop: false);
        controller.AddState("reverse", reverse, loop: false);
        controller.DefaultState = "idle";
        return controller;
    }

    // ------------------------------------------------------------------ meshes

    private static Mesh Hangar()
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
        b.Box(V(ShowcaseSpot.X, 0.005f, ShowcaseSpot.Z), V(4.4f, 0.01f, 4.4f), Color.Hex("#30343C"));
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
        b.Box(V(7.6f, 0.55f, 5.6f), V(1.1f, 1.1f, 1.1f), crate).Box(V(8.4f, 0.45f, 4.3f), V(0.9f, 0.9f, 0.9f), ModelKit.Shade(crate, 0.85f));
        b.Box(V(7.7f, 1.55f, 5.5f), V(0.9f, 0.9f, 0.9f), ModelKit.Shade(crate, 1.1f), V(0, 20f, 0));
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

    private static void Bench(PartBuilder b, Vector3 at, float yaw = 0f)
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

    private static Mesh Podium()
    {
        var b = new PartBuilder();
        b.Cylinder(V(0, 0.1f, 0), 1.45f, 0.2f, Color.Hex("#2E3442"), default, 28);
        b.Cylinder(V(0, 0.205f, 0), 1.3f, 0.02f, Color.Hex("#454D60"), default, 28);
        return b.ToMesh("menu_podium");
    }

    private static Mesh PodiumRing() =>
        new PartBuilder().Ring(V(0, 0.1f, 0), 1.48f, 0.05f, 0.05f, Color.White, 32).ToMesh("menu_podiumring");
}

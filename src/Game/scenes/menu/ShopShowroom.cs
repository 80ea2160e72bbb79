using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Prefabs;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The shop's showroom: a dark stage with a lit podium turning slowly under three
/// spotlights, the ten characters on it (one shown at a time) and a camera of its own that
/// draws over the menu's while the shop is open. It stands far below the menu's backdrop so
/// neither camera sees the other's set.</summary>
public static class ShopShowroom
{
    /// <summary>Where the showroom stands, away from the menu's backdrop.</summary>
    public static readonly Vector3 Place = new(500f, -400f, 500f);
    /// <summary>Drawn over the menu's camera.</summary>
    public const float CameraDepth = 10f;
    /// <summary>The turntable's pace: a slow turn that shows every side.</summary>
    public const float TurnDegreesPerSecond = 22f;

    public readonly record struct Showroom(SceneObject Root, List<SceneObject> Models);

    /// <summary>Builds the showroom, hidden, with every character hidden on its turntable.</summary>
    public static Showroom Build(Scene s)
    {
        var root = Node(s, null, "playerParent");
        root.Transform.Position = Place;

        // The stage: floor, a podium with a glowing rim, a curved wall of light strips behind.
        var stage = new PartBuilder()
            .Tiles(V(0, 0, 2), new Vector2(40, 40), new Color(0.09f, 0.1f, 0.14f), 5f)
            .Cylinder(V(0, 0.22f, 0), 2.3f, 0.44f, new Color(0.2f, 0.23f, 0.3f), default, 40)
            .Cylinder(V(0, 0.455f, 0), 2.12f, 0.03f, new Color(0.34f, 0.38f, 0.47f), default, 40)
            .Cylinder(V(0, 0.03f, 0), 3.2f, 0.06f, new Color(0.13f, 0.15f, 0.2f), default, 40);
        for (int k = -5; k <= 5; k++)
        {
            float a = k * 13f * MathF.PI / 180f;
            var at = V(MathF.Sin(a) * 10f, 3.5f, 3f + MathF.Cos(a) * 9f);
            stage.Box(at, V(2.3f, 7f, 0.3f), new Color(0.07f, 0.08f, 0.12f), V(0, k * 13f, 0));
        }
        Part(s, root, "showroomstage", stage.ToMesh("showroomstage"), VertexColors("showroomstage_mat"));

        var glow = new PartBuilder()
            .Ring(V(0, 0.46f, 0), 2.28f, 0.07f, 0.05f, new Color(1f, 0.7f, 0.2f), 48)
            .Ring(V(0, 0.02f, 0), 3.35f, 0.05f, 0.03f, new Color(0.35f, 0.6f, 1f), 48);
        for (int k = -5; k <= 5; k++)
        {
            float a = k * 13f * MathF.PI / 180f;
            var at = V(MathF.Sin(a) * 9.8f, 3.5f, 3f + MathF.Cos(a) * 8.8f);
            glow.Box(at, V(0.08f, 6f, 0.05f), k % 2 == 0 ? new Color(0.3f, 0.5f, 0.95f) : new Color(0.9f, 0.55f, 0.2f), V(0, k * 13f, 0));
        }
        Part(s, root, "showroomglow", glow.ToMesh("showroomglow"), Glow("showroomglow_mat", Color.White));

        // The key light over the camera's shoulder; the spotlights' lamps and beams.
        var key = Node(s, root, "showroomkeylight");
        var sun = key.Add<Light>();
        sun.Intensity = 1.25f;
        sun.Color = new Color(1f, 0.96f, 0.9f);
        key.Transform.LocalEulerAngles = V(42, 28, 0);
        Spotlight(s, root, "spotleft", V(-4.2f, 6.5f, -2.2f), new Color(1f, 0.78f, 0.45f));
        Spotlight(s, root, "spotright", V(4.2f, 6.5f, -2.2f), new Color(0.6f, 0.75f, 1f));
        Spotlight(s, root, "spotback", V(0f, 7.2f, 3.6f), new Color(1f, 0.9f, 0.8f));

        // The turntable and the characters on it.
        var turntable = Node(s, root, "turntable", V(0, 0.47f, 0));
        turntable.Add<Spinner>().degreesPerSecond = TurnDegreesPerSecond;
        turntable.Transform.LocalEulerAngles = V(0, 200, 0);
        var models = new List<SceneObject>();
        for (int i = 0; i < Characters.Count; i++)
        {
            var model = Characters.Create(s, i, turntable);
            model.SetActive(false);
            models.Add(model);
        }

        // The showroom's own camera, in front of the podium and a little above it.
        var cam = Node(s, root, "showroomcamera", V(0, 2.7f, -7.6f));
        var camera = cam.Add<Camera>();
        camera.Depth = CameraDepth;
        camera.FieldOfView = 48f;
        camera.Background = new Color(0.03f, 0.035f, 0.06f);
        camera.Far = 80f;
        cam.Transform.LookAt(Place + V(0, 0.55f, 0));

        root.SetActive(false);
        return new Showroom(root, models);
    }

    /// <summary>A lamp hanging over the podium, its beam a faint cone of light down to it,
    /// and a point light where the lamp is.</summary>
    private static void Spotlight(Scene s, SceneObject root, string name, Vector3 at, Color color)
    {
        var target = V(0, 0.5f, 0);
        var down = Vector3.Normalize(target - at);
        var lamp = Node(s, root, name, at);
        lamp.Transform.LocalRotation = FromUp(-down);
        Part(s, lamp, name + "housing", new PartBuilder()
            .Cylinder(V(0, 0.25f, 0), 0.28f, 0.55f, new Color(0.16f, 0.17f, 0.2f), default, 14)
            .Cylinder(V(0, 0.6f, 0), 0.05f, 0.4f, new Color(0.1f, 0.1f, 0.12f), default, 6)
            .ToMesh(name + "housing"), VertexColors(name + "housing_mat"));
        Part(s, lamp, name + "lens", new PartBuilder().Cylinder(V(0, -0.02f, 0), 0.24f, 0.04f, color, default, 14).ToMesh(name + "lens"),
            Glow(name + "lens_mat", Color.White));
        var light = lamp.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = 1.6f;
        light.Range = 12f;

        // The beam: a cone whose tip is in the lamp and whose base lies round the podium.
        float length = Vector3.Distance(at, target);
        var beam = Node(s, root, name + "beam", (at + target) / 2);
        beam.Transform.LocalRotation = FromUp(-down);
        Part(s, beam, name + "beamcone", new PartBuilder().Cone(Vector3.Zero, 1.5f, length, Color.White, default, 20).ToMesh(name + "beam"),
            Glow(name + "beam_mat", color, 0.07f));
    }

    /// <summary>The turn that points +y along <paramref name="dir"/>.</summary>
    private static Quaternion FromUp(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}

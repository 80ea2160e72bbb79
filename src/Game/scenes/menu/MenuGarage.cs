using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Prefabs.Forms;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The hero's garage behind the menu: the <see cref="Hangar"/> at dusk, the robot
/// standing by and the showcase stand where the characters take turns.</summary>
public static class MenuGarage
{
    /// <summary>Where the showcase character stands, and where the camera looks from.</summary>
    public static readonly Vector3 ShowcaseSpot = Hangar.Bay with { Y = 0.22f };
    public static readonly Vector3 RobotSpot = V(3.35f, 0f, 1.9f);
    public static readonly Vector3 CameraSpot = V(0.2f, 1.75f, -5.6f);
    public static readonly Vector3 CameraTarget = V(1.35f, 1.15f, 0.8f);
    /// <summary>How far the showcase characters walk on from, and off to.</summary>
    public const float WalkFrom = 3.2f;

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

        Hangar.Build(s, root);
        var meshes = SceneryMeshes.Of(s.Host);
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

using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The glowing rings, beams and sparkles shown while the hero changes form:
/// 0 robot to animal, 1 animal to robot, 2 robot to car, 3 car to robot, 4 robot and toy,
/// 5 robot and tank, 6 robot and rickshaw. Every piece is an unlit, mostly translucent mesh;
/// the caller spins the rings ("ring_0".."ring_2"), scales the "beam" and turns the
/// "sparkles" and "burst" while the effect plays, and decides when it is shown.</summary>
public static class TransformEffects
{
    public static int Count => 7;

    /// <summary>Main and second colour of each effect.</summary>
    public static (Color Main, Color Accent) Colors(int index) => index switch
    {
        0 => (Color.Hex("#FF9A2E"), Color.Hex("#FFE070")),   // into the animal: amber
        1 => (Color.Hex("#40D8FF"), Color.Hex("#D0F6FF")),   // back to the robot: cyan
        2 => (Color.Hex("#FF3838"), Color.Hex("#FFFFFF")),   // into the car: red streaks
        3 => (Color.Hex("#4C8CFF"), Color.Hex("#E0ECFF")),   // car back to robot: blue
        4 => (Color.Hex("#FF4FD0"), Color.Hex("#B070FF")),   // toy: pink and purple
        5 => (Color.Hex("#B8D040"), Color.Hex("#FFF080")),   // tank: olive flash
        6 => (Color.Hex("#40E070"), Color.Hex("#FFE040")),   // rickshaw: green and yellow
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"effect index must be 0 to {Count - 1}"),
    };

    public static SceneObject Create(Scene s, int index)
    {
        var (main, accent) = Colors(index);
        var root = ModelKit.Node(s, null, $"trans_{index}");
        var ringMat = ModelKit.Glow($"trans_{index}_ringmat", main, 0.95f);
        var beamMat = ModelKit.Glow($"trans_{index}_beammat", Color.Lerp(main, Color.White, 0.45f), 0.35f);
        var sparkMat = ModelKit.Glow($"trans_{index}_sparkmat", accent, 0.95f);

        // Rings climbing the hero: three of them, the lowest the widest.
        bool vehicle = index is 2 or 3 or 5 or 6;
        float baseRadius = vehicle ? 2.6f : 1.6f;
        for (int i = 0; i < 3; i++)
        {
            float radius = baseRadius * (1f - i * 0.18f);
            var ring = Shared(s, index, "ring_" + i, () => new PartBuilder()
                .Ring(Vector3.Zero, radius, 0.12f, 0.14f, Color.White, 24)
                .Ring(V(0, 0.18f, 0), radius - 0.1f, 0.05f, 0.05f, accent, 24)
                .ToMesh("trans_ring"));
            ModelKit.Part(s, root, $"ring_{i}", ring, ringMat, V(0, 0.2f + i * 0.9f, 0));
        }

        // A column of light through the middle.
        var beam = Shared(s, index, "beam", () => new PartBuilder()
            .Cylinder(V(0, 2f, 0), baseRadius * 0.55f, 4f, Color.White, default, 16)
            .Cylinder(V(0, 2.5f, 0), baseRadius * 0.25f, 5f, Color.Lerp(accent, Color.White, 0.5f), default, 10)
            .ToMesh("trans_beam"));
        ModelKit.Part(s, root, "beam", beam, beamMat);

        // Sparkles on a spiral: small diamonds (or cubes for the toy).
        ModelKit.Part(s, root, "sparkles", Shared(s, index, "sparkles", () => Sparkles(index, baseRadius, main)), sparkMat);

        // The burst differs per change: claws for the animal, speed streaks for the vehicles,
        // a shock ring for the tank, stars for the toy.
        ModelKit.Part(s, root, "burst", Shared(s, index, "burst", () => Burst(index, baseRadius, accent)), ringMat);
        return root;
    }

    /// <summary>The effects' meshes are the same on every load: built once per host, then shared.</summary>
    private static Mesh Shared(Scene s, int index, string part, Func<Mesh> build) =>
        SceneryMeshes.Of(s.Host).Get($"effects/trans_{index}/{part}", build);

    private static Mesh Sparkles(int index, float baseRadius, Color main)
    {
        var sparks = new PartBuilder();
        for (int i = 0; i < 28; i++)
        {
            float t = i / 28f;
            float a = t * MathF.Tau * 2.5f;
            float r = baseRadius * (0.7f + 0.35f * MathF.Sin(i * 1.7f));
            var p = V(MathF.Sin(a) * r, 0.2f + t * 3.6f, MathF.Cos(a) * r);
            float size = 0.12f + 0.1f * ((i * 7) % 3);
            if (index == 4) sparks.Box(p, new Vector3(size), i % 2 == 0 ? Color.White : main, V(45, i * 20f, 45));
            else sparks.Sphere(p, new Vector3(size * 1.2f, size * 2f, size * 1.2f), Color.White, V(0, i * 30f, 0), 2, 4);
        }
        return sparks.ToMesh("trans_sparkles");
    }

    private static Mesh Burst(int index, float baseRadius, Color accent)
    {
        var burst = new PartBuilder();
        switch (index)
        {
            case 0:
            case 1:
                for (int i = 0; i < 10; i++)
                    burst.Box(V(0, 1.2f, 0), V(0.08f, 0.08f, 3.2f), Color.White, V(i % 2 == 0 ? 30 : -30, i * 36f, 0));
                break;
            case 2:
            case 3:
            case 6:
                for (int i = 0; i < 12; i++)
                {
                    float x = (i % 4 - 1.5f) * 0.9f, y = 0.4f + (i / 4) * 0.6f;
                    burst.Box(V(x, y, -1.5f - (i % 3) * 0.8f), V(0.06f, 0.06f, 2.4f + (i % 2) * 1.2f), Color.White);
                }
                break;
            case 4:
                for (int i = 0; i < 5; i++)
                    burst.Box(V(0, 1.0f, 0), V(0.2f, 2.6f, 0.05f), Color.White, V(0, 0, i * 36f));
                break;
            default:
                burst.Ring(V(0, 0.1f, 0), baseRadius * 1.6f, 0.4f, 0.08f, Color.White, 28)
                     .Ring(V(0, 0.1f, 0), baseRadius * 1.25f, 0.15f, 0.06f, accent, 28);
                break;
        }
        return burst.ToMesh("trans_burst");
    }
}

using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Bench;

/// <summary>A busier scene than any level is today, built from the game's city and the
/// engine's parts: the city with a collider on every building, 50 dynamic bodies pushed
/// every step, 20 walking character movers, 10 kinematic path followers and 2000 live
/// particles, all round one crossing and seen by one camera.</summary>
public static class StressScene
{
    public const string Name = "benchstress";
    public const int BuildIndex = 90;
    public const int PushedBodies = 50, Walkers = 20, PathFollowers = 10, Emitters = 4, ParticlesPerEmitter = 500;

    /// <summary>Adds the scene to the host's table (once), with all its parts or only some.</summary>
    public static void Register(GameHost host, StressParts parts = StressParts.All)
    {
        if (!host.Scenes.Exists(Name)) host.Scenes.Register(BuildIndex, Name, s => Build(s, parts));
    }

    public static void Build(Scene s, StressParts parts)
    {
        // The city as the game builds it, detailed set, with its haze and view distance.
        CityBuilder.Environment(s);
        CityBuilder.BuildingsHigh(s);
        CityBuilder.Trees(s);
        s.Render.FogStart = 80f;
        s.Render.FogEnd = GameplayScene.ViewDistance - 20f;

        // Solid ground and a solid box round every building.
        var ground = s.Create("groundcollider");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add<BoxCollider>().Size = new Vector3(CityMap.Extent + 40f, 1f, CityMap.Extent + 40f);
        var walls = s.Create("buildingcolliders");
        int n = 0;
        foreach (var lot in CityMap.Buildings)
        {
            var o = s.Create($"buildingcollider_{n++}", walls);
            o.Transform.Position = lot.Base + new Vector3(0, lot.Size.Y / 2, 0);
            o.Add<BoxCollider>().Size = lot.Size;
        }

        float road = CityMap.RoadCenter(4), next = CityMap.RoadCenter(5);
        var crossing = new Vector3(road, 0, road);

        if (parts.HasFlag(StressParts.Bodies)) AddCrates(s, crossing);
        if (parts.HasFlag(StressParts.Walkers)) AddWalkers(s, road);
        if (parts.HasFlag(StressParts.Traffic)) AddTraffic(s, road, next);
        if (parts.HasFlag(StressParts.Particles)) AddSparks(s, crossing);

        // One camera over the crossing, as high as a flying form's.
        var cam = s.Create("stresscamera");
        cam.Transform.Position = crossing + new Vector3(-30f, 14f, -30f);
        cam.Transform.Rotation = EulerMath.LookRotation(Vector3.Normalize(crossing - cam.Transform.Position));
        var lens = cam.Add<Camera>();
        lens.Far = GameplayScene.ViewDistance;
        lens.Background = s.Render.Sky;
        lens.Depth = 1;
    }

    /// <summary>Crates shoved about the crossing, never allowed to settle.</summary>
    private static void AddCrates(Scene s, Vector3 crossing)
    {
        var crate = MeshShapes.Box(new Vector3(0.8f));
        var crateLook = new Material("crate", Color.Hex("#D08A3A"));
        for (int i = 0; i < PushedBodies; i++)
        {
            var o = s.Create($"pushed_{i}");
            o.Transform.Position = crossing + new Vector3(-4.5f + (i % 10), 0.6f + (i / 10) * 0.9f, -2f + (i / 10));
            Draw(o, crate, crateLook);
            o.Add<BoxCollider>().Size = new Vector3(0.8f);
            o.Add<Rigidbody>().Mass = 20f;
            var push = o.Add<BodyPusher>();
            push.AreaCentre = crossing;
        }
    }

    /// <summary>Walkers up and down both roads of the crossing.</summary>
    private static void AddWalkers(Scene s, float road)
    {
        var body = MeshShapes.Box(new Vector3(0.6f, 1.8f, 0.6f));
        var walkerLook = new Material("walker", Color.Hex("#3060C0"));
        for (int i = 0; i < Walkers; i++)
        {
            var o = s.Create($"walker_{i}");
            float lane = -4.5f + (i % 10);
            bool alongZ = i % 2 == 0;
            var from = alongZ ? new Vector3(road + lane, 1f, road - 30f) : new Vector3(road - 30f, 1f, road + lane);
            var to = alongZ ? new Vector3(road + lane, 1f, road + 30f) : new Vector3(road + 30f, 1f, road + lane);
            o.Transform.Position = Vector3.Lerp(from, to, (i * 0.37f) % 1f);
            Draw(o, body, walkerLook);
            var mover = o.Add<CharacterMover>();
            mover.Radius = 0.3f;
            mover.Height = 1.8f;
            var walk = o.Add<Walker>();
            walk.From = from;
            walk.To = to;
        }
    }

    /// <summary>Traffic round the block, on kinematic bodies.</summary>
    private static void AddTraffic(Scene s, float road, float next)
    {
        var car = MeshShapes.Box(new Vector3(1.8f, 1.4f, 4f));
        var carLook = new Material("traffic", Color.Hex("#B03030"));
        var loop = new[]
        {
            new Vector3(road + 3, 0.7f, road + 3), new Vector3(next - 3, 0.7f, road + 3),
            new Vector3(next - 3, 0.7f, next - 3), new Vector3(road + 3, 0.7f, next - 3),
        };
        for (int i = 0; i < PathFollowers; i++)
        {
            var o = s.Create($"traffic_{i}");
            int leg = i % loop.Length;
            o.Transform.Position = Vector3.Lerp(loop[leg], loop[(leg + 1) % loop.Length], (i / loop.Length) * 0.3f);
            Draw(o, car, carLook);
            o.Add<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
            o.Add<Rigidbody>().IsKinematic = true;
            var path = o.Add<PathMover>();
            path.Points = loop;
            path.Speed = 8f;
        }
    }

    /// <summary>Fountains of sparks at the corners of the crossing, each held at its cap.</summary>
    private static void AddSparks(Scene s, Vector3 crossing)
    {
        for (int i = 0; i < Emitters; i++)
        {
            var o = s.Create($"sparks_{i}");
            o.Transform.Position = crossing + new Vector3(i % 2 == 0 ? -8f : 8f, 0.3f, i < 2 ? -8f : 8f);
            o.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
            var ps = o.Add<ParticleSystem>();
            ps.MaxParticles = ParticlesPerEmitter;
            ps.EmissionRate = ParticlesPerEmitter;
            ps.Lifetime = new FloatRange(1.6f, 2.4f);
            ps.StartSpeed = new FloatRange(3f, 6f);
            ps.StartSize = new FloatRange(0.2f, 0.5f);
            ps.StartColor = new ColorRange(Color.Hex("#FFD060"), Color.Hex("#FF6020"));
            ps.GravityModifier = 0.4f;
            ps.ConeAngle = 20f;
            ps.Additive = true;
        }
    }

    private static void Draw(SceneObject o, Mesh mesh, Material look)
    {
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = look;
    }
}

using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>Level content templates, one per level, from the level content file: the enemies
/// that come one after another, the extra targets, the pickups and the traffic. The mission
/// start copies the level's template into the scene where the director stands (the origin,
/// unturned), so everything is placed here at its place in the city: the file gives it in the
/// frame of the level's start point. A template holds its own enemy sequencer and traffic
/// switch, so each copy brings the ones that point at its own enemies and cars.</summary>
public static class LevelContentSection
{
    public const string EnemyTag = "enemy";
    /// <summary>Health of a traffic car, the figure it comes back with after a crash.</summary>
    public const int TrafficCarHP = 100;

    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<LevelContent> content)
    {
        var levelRoot = s.Create("levels");
        foreach (var level in content)
        {
            var start = d.Director.playerpos[level.Level - 1].Transform;
            d.Director.levels.Add(Level(s, levelRoot, level, new Frame(start.Position, start.Rotation)));
        }
    }

    /// <summary>A start point's frame: x to its right, z straight ahead.</summary>
    private readonly record struct Frame(Vector3 Origin, Quaternion Heading)
    {
        public Vector3 At(Vector2 p) => Origin + Vector3.Transform(new Vector3(p.X, 0f, p.Y), Heading);

        /// <summary>Turned back towards the start point, to meet the hero coming from it.</summary>
        public Quaternion Facing => Heading * EulerMath.FromEuler(0f, 180f, 0f);
    }

    /// <summary>What a death leaves behind: the blast and the two pets, templates of this level.</summary>
    private readonly record struct Remains(SceneObject Blast, SceneObject Piggy, SceneObject Chicken);

    private static SceneObject Level(Scene s, SceneObject parent, LevelContent level, Frame frame)
    {
        var root = s.Create("level" + level.Level, parent).Off();

        // The death effect and the pets, kept off: copies of them are made at each death.
        var remains = new Remains(Held(MissionModels.Blast(s), root), Held(MissionModels.Pet(s, 0), root), Held(MissionModels.Pet(s, 1), root));

        // The enemy sequencer brings the first enemy and the first extra target in when play begins.
        var counter = s.Create("enemycounter", root).Add<enemycounter>();
        for (int i = 0; i < level.Enemies.Count; i++)
        {
            var enemy = Target(s, MissionModels.Goon(s), root, "enemy" + (i + 1), EnemyTag, level.Enemies[i], remains, frame,
                fireHeight: 1.2f, body: new Vector3(0.9f, 2f, 0.5f));
            counter.enemies.Add(enemy.SceneObject.Off());
        }
        for (int i = 0; i < level.Extras.Count; i++)
        {
            var extra = Target(s, MissionModels.SupplyStack(s), root, "extra" + (i + 1), DamageManager.ExtraTag, level.Extras[i], remains, frame,
                fireHeight: 1.4f, body: new Vector3(2.3f, 2.5f, 1.3f));
            extra.SceneObject.Add<TargetCounter>();
            counter.extras.Add(extra.SceneObject.Off());
        }

        foreach (var spot in level.Pickups) Pickup(s, root, spot, frame);

        var traffic = s.Create("traffic", root).Add<objopener2>();
        for (int i = 0; i < level.Traffic.Count; i++)
        {
            var (car, point) = TrafficCar(s, root, i + 1, level.Traffic[i], remains, frame);
            traffic.cars.Add(car);
            traffic.paths.Add(point);
        }
        return root;
    }

    private static SceneObject Held(SceneObject template, SceneObject root)
    {
        template.Transform.SetParent(root.Transform, keepWorld: false);
        return template.Off();
    }

    /// <summary>A model made into something that can be hurt: its bar, flames once badly hurt,
    /// the level's blast and pets, and a box round its body for the blows and shots that find it.</summary>
    private static DamageManager Damageable(Scene s, SceneObject model, SceneObject root, string name, string tag,
        Remains remains, float fireHeight, Vector3 body)
    {
        model.Name = name;
        model.Tag = tag;
        model.Transform.SetParent(root.Transform, keepWorld: false);
        var box = model.Add<BoxCollider>();
        box.Size = body;
        box.Center = new Vector3(0f, body.Y / 2f, 0f);
        var health = model.Add<DamageManager>();
        health.enemybar = model.Transform.FindDeep("enemybar")?.SceneObject;
        health.OnFireParticle = MissionModels.Flames(s, model, fireHeight);
        health.Effect = remains.Blast;
        health.pets.Add(remains.Piggy);
        health.pets.Add(remains.Chicken);
        return health;
    }

    /// <summary>An enemy or an extra target where the file puts it, facing the way the hero
    /// comes, with the file's health and reward.</summary>
    private static DamageManager Target(Scene s, SceneObject model, SceneObject root, string name, string tag, TargetSpot spot,
        Remains remains, Frame frame, float fireHeight, Vector3 body)
    {
        var health = Damageable(s, model, root, name, tag, remains, fireHeight, body);
        health.HP = spot.Hp;
        health.rewardcoins = spot.Reward;
        health.Transform.Position = frame.At(spot.At);
        health.Transform.Rotation = frame.Facing;
        return health;
    }

    private static void Pickup(Scene s, SceneObject root, PickupSpot spot, Frame frame)
    {
        var pickup = PickupPrefab.Create(s, spot.Tag).Under(root);
        pickup.Transform.Position = frame.At(spot.At);
        pickup.Transform.Rotation = frame.Heading;
    }

    /// <summary>A traffic car driving its route for ever, and the point on the route the traffic
    /// switch measures the hero's distance to (the route's first point). The car is on in the
    /// template: on small devices the switch leaves traffic as it is.</summary>
    private static (SceneObject Car, SceneObject Point) TrafficCar(Scene s, SceneObject root, int n, TrafficRoute route, Remains remains, Frame frame)
    {
        var routeObj = s.Create("trafficroute" + n, root);
        var path = routeObj.Add<WaypointPath>();
        foreach (var p in route.Route) path.points.Add(frame.At(p));
        var point = s.Create("trafficroute" + n + "point", routeObj);
        point.Transform.Position = path.points[0];

        // The body goes on first, so the car's collider joins the physics as part of it.
        var model = MissionModels.TrafficCar(s, route.Paint);
        model.Add<Rigidbody>().IsKinematic = true;
        var car = Damageable(s, model, root, "trafficcar" + n, DamageManager.TrafficCarTag, remains, fireHeight: 1f, body: new Vector3(1.8f, 1.5f, 4.2f));
        car.HP = TrafficCarHP;
        var ahead = path.points[1] - path.points[0];
        model.Transform.Position = path.points[0];
        model.Transform.Rotation = ahead.LengthSquared() > 1e-6f ? EulerMath.LookRotation(ahead) : frame.Heading;
        var follower = model.Add<WaypointFollower>();
        follower.path = path;
        follower.speed = route.Speed;
        follower.loop = true;
        follower.current = 1;
        return (model, point);
    }
}

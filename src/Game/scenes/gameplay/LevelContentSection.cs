using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The played level's content template, from the level content file: the enemies
/// that come one after another, the extra targets, the pickups and the traffic. The mission
/// start copies the level's template into the scene where the director stands (the origin,
/// unturned), so everything is placed here at its place in the city: the file gives it in the
/// frame of the level's start point. A template holds its own enemy sequencer and traffic
/// switch, so each copy brings the ones that point at its own enemies and cars, and its own
/// patrol paths. The gang members are armed and patrol; supply stacks the file arms carry a
/// turret.</summary>
public static class LevelContentSection
{
    public const string EnemyTag = "enemy";
    /// <summary>Health of a traffic car, the figure it comes back with after a crash.</summary>
    public const int TrafficCarHP = 100;
    /// <summary>Coins a destroyed traffic car pays. A car comes back 10 s after each crash, so its
    /// bounty stays at a coin's worth: a level is won on its own gang, stacks and coins, not by
    /// shooting up the same car again and again.</summary>
    public const int TrafficCarReward = 100;

    /// <summary>Only the saved level's template is built, as the director plays that one and
    /// the scene is built again for every level: the director's list keeps a place for every
    /// level (index level - 1), empty but for the played one. Every level's content was
    /// checked when the content file loaded.</summary>
    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<LevelContent> content)
    {
        var levelRoot = s.Create("levels");
        var arms = new EnemyArms(s);
        int played = SavedRange.SelectedLevel(s.Host.Prefs);
        var levels = d.Director.levels;
        foreach (var level in content)
        {
            while (levels.Count < level.Level) levels.Add(null);
            if (level.Level != played) continue;
            var start = d.Director.playerpos[level.Level - 1].Transform;
            levels[level.Level - 1] = Level(s, levelRoot, level, new Frame(start.Position, start.Rotation), arms, d.Director.players);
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

    private static SceneObject Level(Scene s, SceneObject parent, LevelContent level, Frame frame, EnemyArms arms, IReadOnlyList<SceneObject> forms)
    {
        var root = s.Create("level" + level.Level, parent).Off();

        // The death effect and the pets, kept off: copies of them are made at each death.
        var remains = new Remains(Held(MissionModels.Blast(s), root), Held(MissionModels.Pet(s, 0), root), Held(MissionModels.Pet(s, 1), root));

        // The enemy sequencer brings the first enemy and the first extra target in when play begins.
        var counter = s.Create("enemycounter", root).Add<enemycounter>();
        var paths = s.Create("enemypaths", root).Add<enemypaths>();
        for (int i = 0; i < level.Enemies.Count; i++)
        {
            var spot = level.Enemies[i];
            // Gang members walk their beat on a kinematic body, pushing what they meet.
            var enemy = Target(s, MissionModels.Goon(s), root, "enemy" + (i + 1), EnemyTag, spot, remains, frame,
                fireHeight: 1.2f, body: new Vector3(0.9f, 2f, 0.5f), kinematic: true);
            var path = s.Create("enemypath" + (i + 1), paths.SceneObject).Add<WaypointPath>();
            var patrol = spot.Patrol ?? PatrolBeat(spot.At);
            foreach (var p in patrol) path.points.Add(frame.At(p));
            paths.pathz.Add(path);
            arms.Gang(s, enemy.SceneObject, spot.Watch, path);
            // A beat of its own starts where the gang member stands: it heads for the next point.
            if (spot.Patrol == null) enemy.SceneObject.Get<WaypointFollower>()!.current = 1;
            counter.enemies.Add(enemy.SceneObject.Off());
        }
        for (int i = 0; i < level.Extras.Count; i++)
        {
            var spot = level.Extras[i];
            var extra = Target(s, MissionModels.SupplyStack(s), root, "extra" + (i + 1), DamageManager.ExtraTag, spot, remains, frame,
                fireHeight: 1.4f, body: new Vector3(2.3f, 2.5f, 1.3f));
            extra.SceneObject.Add<TargetCounter>();
            if (spot.Turret)
            {
                // The turret takes the beacon's place on the tarpaulin.
                extra.Transform.Find("beacon")?.SceneObject.SetActive(false);
                arms.Turret(s, extra.SceneObject, StackTop, forms);
            }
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

    /// <summary>Height of a supply stack's tarpaulin, where an armed stack's turret sits.</summary>
    private const float StackTop = 2f;
    /// <summary>A gang member's own beat, in the level's frame: a loop ahead along its lane,
    /// across towards the middle of the road and back.</summary>
    public const float BeatLength = 10f, BeatWidth = 3f;

    public static IReadOnlyList<Vector2> PatrolBeat(Vector2 at)
    {
        float across = at.X > 0f ? -BeatWidth : BeatWidth;
        return new[] { at, at + new Vector2(0f, BeatLength), at + new Vector2(across, BeatLength), at + new Vector2(across, 0f) };
    }

    private static SceneObject Held(SceneObject template, SceneObject root)
    {
        template.Transform.SetParent(root.Transform, keepWorld: false);
        return template.Off();
    }

    /// <summary>A model made into something that can be hurt: its bar, flames once badly hurt,
    /// the level's blast and pets, and a box round its body for the blows and shots that find it.</summary>
    private static DamageManager Damageable(Scene s, SceneObject model, SceneObject root, string name, string tag,
        Remains remains, float fireHeight, Vector3 body, bool kinematic = false)
    {
        model.Name = name;
        model.Tag = tag;
        model.Transform.SetParent(root.Transform, keepWorld: false);
        // The body goes on first, so the collider joins the physics as part of it.
        if (kinematic) model.Add<Rigidbody>().IsKinematic = true;
        var box = model.Add<BoxCollider>();
        box.Size = body;
        box.Center = new Vector3(0f, body.Y / 2f, 0f);
        var health = model.Add<DamageManager>();
        health.enemybar = model.Transform.FindDeep("enemybar")?.SceneObject;
        health.OnFireParticle = MissionModels.Flames(s, model, fireHeight);
        health.Effect = remains.Blast;
        health.pets.Add(remains.Piggy);
        health.pets.Add(remains.Chicken);
        // Gang members thud; stacks and cars ring like the metal they are.
        var sounds = SoundBank.Of(s.Host);
        health.HitSound.Add(tag == EnemyTag ? sounds.BodyHit : sounds.MetalHit);
        return health;
    }

    /// <summary>An enemy or an extra target where the file puts it, facing the way the hero
    /// comes, with the file's health and reward.</summary>
    private static DamageManager Target(Scene s, SceneObject model, SceneObject root, string name, string tag, TargetSpot spot,
        Remains remains, Frame frame, float fireHeight, Vector3 body, bool kinematic = false)
    {
        var health = Damageable(s, model, root, name, tag, remains, fireHeight, body, kinematic);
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

        var model = MissionModels.TrafficCar(s, route.Paint);
        var car = Damageable(s, model, root, "trafficcar" + n, DamageManager.TrafficCarTag, remains, fireHeight: 1f, body: new Vector3(1.8f, 1.5f, 4.2f), kinematic: true);
        car.HP = TrafficCarHP;
        car.rewardcoins = TrafficCarReward;
        var ahead = path.points[1] - path.points[0];
        model.Transform.Position = path.points[0];
        model.Transform.Rotation = ahead.LengthSquared() > 1e-6f ? EulerMath.LookRotation(ahead) : frame.Heading;
        var follower = model.Add<WaypointFollower>();
        follower.path = path;
        follower.speed = route.Speed;
        follower.loop = true;
        follower.current = 1;
        // It waits behind the hero's stopped vehicle rather than shoving it along, or off, the road.
        follower.giveWayLayers = 1 << GameLayers.Player;
        return (model, point);
    }
}

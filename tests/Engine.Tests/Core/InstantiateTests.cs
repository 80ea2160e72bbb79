/*
 * Checks the whole result of Instantiate: hierarchy, tags, poses, references, collections, event
 * handlers and the moment a copy wakes. Template builds a tank whose Gun refers both to the tank's
 * own parts and to an object outside it. References to parts must move to the copy's matching
 * parts, and outside ones must stay as they are. A copy wakes inside the Instantiate call when it
 * is active, but starts with the next frame.
 */
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Gun : Behaviour
    {
        public int Power;
        public SceneObject? Barrel;
        public Transform? Muzzle;
        public Sight? Sight;
        public SceneObject? Outside;
        public List<Transform> Waypoints = new();
        public Transform[] Mounts = Array.Empty<Transform>();
        public float[] Spread = { 1f, 2f };
        /// <summary>
        /// Readonly like Journal; such a field must also get a list of its own in the copy.
        /// </summary>
        public readonly List<string> Spawned = new();
        public Dictionary<string, SceneObject> Parts = new();
        public HashSet<Sight> Sights = new();
        /// <summary>
        /// Holds a delegate bound to a component of the template, so copying it properly means
        /// changing the delegate's target.
        /// </summary>
        public Action? Fired;
        public readonly List<string> Journal = new();

        /// <summary>
        /// Logs field values at the moment of waking. A copy woken before its fields were filled
        /// would write power=0 and an empty sight name.
        /// </summary>
        protected internal override void OnCreate() =>
            Journal.Add($"create power={Power} sight={Sight?.Name} barrel-found={SceneObject.GetInChildren<Sight>(true) != null}");
        protected internal override void OnEnable() => Journal.Add("enable");
        protected internal override void OnStart() => Journal.Add("start");
        /// <summary>
        /// Empty, but the override is what puts Gun in the per-frame list that a later test looks
        /// at.
        /// </summary>
        protected internal override void OnFrame() { }
        public void Fire() => Fired?.Invoke();
    }

    private sealed class Sight : Behaviour
    {
        public int Shots;
        public void OnFired() => Shots++;
    }

    private static (GameHost Host, SceneObject Template, Gun Gun, SceneObject Outside) Template()
    {
        var host = TestHosts.Headless();
        var outside = host.Create("target");
        var root = host.Create("tank");
        root.Tag = "Enemy";
        root.Layer = 3;
        var barrel = host.Create("barrel", root);
        barrel.Transform.LocalPosition = new Vector3(0, 1, 2);
        var sight = barrel.Add<Sight>();
        var spare = host.Create("spare", root);
        spare.SetActive(false);
        var gun = root.Add<Gun>();
        gun.Power = 7;
        gun.Barrel = barrel;
        gun.Muzzle = barrel.Transform;
        gun.Sight = sight;
        gun.Outside = outside;
        gun.Waypoints.Add(barrel.Transform);
        // An outside object next to a part in the same list, so redirecting has to be decided
        // element by element.
        gun.Waypoints.Add(outside.Transform);
        gun.Mounts = new[] { barrel.Transform, outside.Transform };
        gun.Parts["barrel"] = barrel;
        gun.Sights.Add(sight);
        gun.Fired += sight.OnFired;
        host.Step();
        // Drops the template's own waking entries. Lists are copied with their contents, so a copy
        // would otherwise begin with them.
        gun.Journal.Clear();
        return (host, root, gun, outside);
    }

    [Fact]
    public void A_copy_has_the_children_and_fields_of_its_template_and_points_at_its_own_parts()
    {
        var (host, template, gun, outside) = Template();
        using var _ = host;
        var copy = host.Instantiate(template, new Vector3(10, 0, 0), EulerMath.FromEuler(0, 90, 0));

        Assert.NotSame(template, copy);
        Assert.Equal(("tank", "Enemy", 3), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new[] { "barrel", "spare" }, copy.Transform.Children.Select(c => c.SceneObject.Name));
        var barrel = copy.Transform.Find("barrel")!.SceneObject;
        // A child that is inactive in the template is copied as well, and stays inactive.
        Assert.False(copy.Transform.Find("spare")!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
        // The barrel sits at (0, 1, 2) locally. A 90 degree yaw turns that into (2, 1, 0), and
        // adding the copy's position (10, 0, 0) gives (12, 1, 0), within rounding.
        Assert.True(Vector3.Distance(new Vector3(12, 1, 0), barrel.Transform.Position) < 1e-4f);

        var g = copy.Get<Gun>()!;
        Assert.NotSame(gun, g);
        Assert.Equal(7, g.Power);
        Assert.Same(barrel, g.Barrel);
        Assert.Same(barrel.Transform, g.Muzzle);
        Assert.Same(barrel.Get<Sight>(), g.Sight);
        Assert.Same(outside, g.Outside); // outside the template: the same object
        Assert.Equal(new[] { barrel.Transform, outside.Transform }, g.Waypoints);
        Assert.Equal(new[] { barrel.Transform, outside.Transform }, g.Mounts);
        Assert.Same(barrel, g.Parts["barrel"]);
        // The set must be rebuilt around the copy's sight; one entry shows that the template's
        // sight is not in there too.
        Assert.Same(barrel.Get<Sight>(), Assert.Single(g.Sights));

        // The template is untouched.
        Assert.Same(template.Transform.Find("barrel")!.SceneObject, gun.Barrel);
        Assert.Same(gun.Sight, Assert.Single(gun.Sights));
    }

    [Fact]
    public void A_copy_gets_collections_of_its_own()
    {
        var (host, template, gun, _) = Template();
        using var __ = host;
        var g = host.Instantiate(template).Get<Gun>()!;

        g.Spawned.Add("shell");
        g.Waypoints.Clear();
        // Arrays need the same separation as lists, even when they hold plain numbers.
        g.Spread[0] = 99f;
        g.Parts.Clear();
        Assert.Empty(gun.Spawned);
        Assert.Equal(2, gun.Waypoints.Count);
        Assert.Equal(1f, gun.Spread[0]);
        Assert.Single(gun.Parts);
        Assert.NotSame(gun.Journal, g.Journal);
    }

    [Fact]
    public void A_handler_bound_to_the_template_is_bound_to_the_copy()
    {
        var (host, template, gun, _) = Template();
        using var __ = host;
        var g = host.Instantiate(template).Get<Gun>()!;
        g.Fire();
        // The shot lands on the copy's sight alone, so the handler was moved and not merely added
        // to.
        Assert.Equal(1, g.Sight!.Shots);
        Assert.Equal(0, gun.Sight!.Shots);
    }

    [Fact]
    public void A_copy_wakes_at_once_and_starts_at_the_next_frame()
    {
        var (host, template, gun, _) = Template();
        using var __ = host;
        var g = host.Instantiate(template).Get<Gun>()!;
        // No step has run yet, so OnCreate and OnEnable took place inside Instantiate, after
        // fields and children were ready.
        Assert.Equal(new[] { "create power=7 sight=barrel barrel-found=True", "enable" }, g.Journal);
        // Being enabled is not enough for the per-frame list; the copy joins it once it has
        // started.
        Assert.True(host.Lifecycle.Frame.Contains(g) == false);
        host.Step();
        Assert.Equal(new[] { "create power=7 sight=barrel barrel-found=True", "enable", "start" }, g.Journal);
        Assert.True(host.Lifecycle.Frame.Contains(g));
        Assert.Empty(gun.Journal); // the template ran nothing again
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_asleep_until_activated()
    {
        var (host, template, _, _) = Template();
        using var __ = host;
        template.SetActive(false);
        var copy = host.Instantiate(template);
        var g = copy.Get<Gun>()!;
        // The copy takes over the template's inactive flag, which is what keeps its hooks from
        // running.
        Assert.False(copy.ActiveSelf);
        Assert.Empty(g.Journal);
        copy.SetActive(true);
        // The two entries are create and enable; start still waits for a frame.
        Assert.Equal(2, g.Journal.Count);
    }

    [Fact]
    public void A_copy_placed_under_a_parent_lands_in_its_scene_and_world_pose()
    {
        var (host, template, _, _) = Template();
        using var __ = host;
        var holder = host.Create("holder");
        // Moved away from the origin so that world and local positions differ. If the given
        // position were taken as local, the copy would end up at (1, 2, 53).
        holder.Transform.Position = new Vector3(0, 0, 50);
        var copy = host.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, holder.Transform);
        Assert.Same(holder, copy.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-4f);
        Assert.Equal(holder.Scene, copy.Scene);
    }
}

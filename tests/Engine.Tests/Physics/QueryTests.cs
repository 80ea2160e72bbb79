/*
 * Checks the physics queries (rays, sphere casts, lines, sweeps and overlaps) against distances
 * worked out by hand from where the colliders were placed. The first tests share one scene layout
 * built by Range, which gives each call a fresh scene that the caller disposes; the later ones
 * build their own. A test places objects, runs at least one step, then queries and compares names,
 * distances and normals. The second half changes colliders after that first step, by moving,
 * scaling, disabling, reparented offsets or destruction, and checks that the queries follow.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>A hero capsule at the origin (layer 1) looking down +z at a wall (layer 2,
    /// front face at z = 4.75), a crate behind it (layer 3, front face at z = 9.5) and a
    /// trigger zone in between (layer 4, starting at z = 2).</summary>
    private static (PhysicsScene Scene, CharacterMover Hero) Range()
    {
        // The scene goes to the caller undisposed, so each test that calls this puts it in a using
        // variable of its own.
        var s = new PhysicsScene();
        var hero = s.Host.Create("hero");
        hero.Layer = 1;
        var cm = hero.Add<CharacterMover>();
        s.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.5f), layer: 2);
        s.Box("crate", new Vector3(0, 0, 10), new Vector3(1, 1, 1), layer: 3);
        var zone = s.Trigger("zone", new Vector3(0, 0, 3), 1f);
        // The layer is set on the finished trigger, so a mask of 1 << 4 selects the zone and
        // nothing else here.
        zone.SceneObject.Layer = 4;
        s.Steps(1);
        return (s, cm);
    }

    /// <summary>
    /// Masks are bit sets of layers. ~(1 &lt;&lt; 2) takes out the wall, so the ray goes on to the
    /// crate at 9.5. 1 &lt;&lt; 1 leaves only the hero, whose capsule holds the ray's start, and
    /// that gives no hit. 1 &lt;&lt; 4 selects the zone, which still stays unseen because triggers
    /// are off: the mask alone does not bring a trigger in.
    /// </summary>
    [Theory]
    [InlineData(~0, false, "wall", 4.75f)]
    [InlineData(~(1 << 2), false, "crate", 9.5f)]
    [InlineData(1 << 3, false, "crate", 9.5f)]
    [InlineData(1 << 1, false, null, 0f)]
    [InlineData(~0, true, "zone", 2f)]
    [InlineData(1 << 4, false, null, 0f)]
    public void A_ray_from_inside_the_hero_hits_the_nearest_collider_on_the_mask(int mask, bool triggers, string? expected, float distance)
    {
        var (s, _) = Range();
        using var _s = s;
        bool hit = s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, mask, out var h, triggers);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.SceneObject.Name);
        // The ray starts at the origin along a unit axis, so the distance and the z of the hit
        // point must be the same number, here to two decimals.
        Assert.Equal(distance, h.Distance, 2);
        Assert.Equal(distance, h.Point.Z, 2);
        // The normal points back towards the caster, out of the face that was struck.
        Assert.True(h.Normal.Z < -0.99f, $"normal {h.Normal}");
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_all_hits_come_nearest_first()
    {
        var (s, _) = Range();
        using var _s = s;
        // The length of 4 ends 0.75 short of the wall's face at 4.75, and the zone on the way is a
        // trigger, which this call does not ask for.
        Assert.False(s.Physics.Raycast(new Vector3(0, 0.2f, 0), Vector3.UnitZ, 4f, ~0, out _));
        var hits = new List<RaycastHit>();
        // The direction is three units long on purpose of the check: the query must take a vector
        // that is not normalised. Only the names and their order are compared, not the distances
        // themselves.
        s.Physics.RaycastAll(new Vector3(0, 0.2f, 0), new Vector3(0, 0, 3), 50f, ~0, hits, includeTriggers: true);
        Assert.Equal(new[] { "zone", "wall", "crate" }, hits.Select(h => h.SceneObject.Name));
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);
    }

    [Fact]
    public void A_sphere_cast_stops_a_radius_short_of_the_wall_and_lines_stop_at_their_end()
    {
        var (s, _) = Range();
        using var scene = s;
        // Distance is how far the sphere's centre travels, 4.75 - 0.25 = 4.5, while Point is the
        // contact on the wall's face at 4.75.
        Assert.True(s.Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, 20f, 1 << 2, out var h));
        Assert.Equal("wall", h.SceneObject.Name);
        Assert.Equal(4.5f, h.Distance, 2);
        Assert.Equal(4.75f, h.Point.Z, 2);
        Assert.True(h.Normal.Z < -0.99f);
        // Started inside the crate: the crate is not hit, nothing behind it either.
        Assert.False(s.Physics.SphereCast(new Vector3(0, 0, 10), 0.25f, Vector3.UnitZ, 20f, 1 << 3, out _));

        // The two end points lie on either side of the wall's face at 4.75, so 0.05 decides
        // between a miss and a hit.
        Assert.False(s.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4.7f), ~0, out _));
        Assert.True(s.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4.8f), ~0, out h));
        Assert.Equal("wall", h.SceneObject.Name);
        // The first sphere reaches z = 4.8 and so dips into the wall. The second spans 6.7 to 7.3,
        // in the gap between the wall's back at 5.25 and the crate's face at 9.5.
        Assert.True(s.Physics.CheckSphere(new Vector3(0, 0, 4.5f), 0.3f));
        Assert.False(s.Physics.CheckSphere(new Vector3(0, 0, 7f), 0.3f));
    }

    /// <summary>Turns away the colliders of the named objects (the caster's among them).</summary>
    private sealed class Refuse(params string[] names) : IColliderFilter
    {
        /// <summary>
        /// Names are compared whole and case-sensitively, so a misspelt name refuses nothing.
        /// </summary>
        public bool Accepts(Collider collider) => !names.Contains(collider.SceneObject.Name);
    }

    /// <summary>
    /// Expected distances are face minus radius: 9.5 - 0.25 = 9.25 for the crate. In the short case
    /// the sphere gets no further than 4.4 + 0.25 = 4.65. A start at z = 4.9 lies within the wall,
    /// which spans 4.75 to 5.25; unlike the rays and sphere casts above, a sweep reports that
    /// collider, at distance 0.
    /// </summary>
    [Theory]
    // From the hero to past the crate: the wall first, whatever the radius.
    [InlineData(0f, 0f, 12f, null, "wall", 4.75f)]
    [InlineData(0.25f, 0f, 12f, null, "wall", 4.5f)]
    // Turned away by the filter: what lies behind it.
    [InlineData(0.25f, 0f, 12f, "wall", "crate", 9.25f)]
    [InlineData(0f, 0f, 12f, "wall,crate", null, 0f)]
    // Short of the wall, the trigger zone on the way is never struck.
    [InlineData(0.25f, 0f, 4.4f, null, null, 0f)]
    // Starting inside the wall (something moved into the shot): struck where it starts.
    [InlineData(0.25f, 4.9f, 6f, null, "wall", 0f)]
    [InlineData(0f, 4.9f, 6f, null, "wall", 0f)]
    [InlineData(0.25f, 4.9f, 6f, "wall", null, 0f)]
    public void A_sweep_between_two_points_strikes_the_first_collider_the_filter_lets_through(float radius, float fromZ, float toZ,
        string? refused, string? expected, float distance)
    {
        var (s, _) = Range();
        using var scene = s;
        // The hero casting is never struck, though the sweep starts inside it.
        var filter = new Refuse((refused == null ? "hero" : "hero," + refused).Split(','));
        var from = new Vector3(0, 0.2f, fromZ);
        bool hit = s.Physics.Sweep(from, new Vector3(0, 0.2f, toZ), radius, ~0, filter, out var h);
        // A miss is turned into a null name, so one comparison covers both whether something was
        // hit and what it was.
        Assert.Equal(expected, hit ? h.SceneObject.Name : null);
        if (!hit) return;
        Assert.Equal(distance, h.Distance, 2);
        // With no distance travelled the contact is the starting point itself, compared exactly.
        // The normal check below holds for this case too, so it must still face against the sweep.
        if (distance == 0f) Assert.Equal(from, h.Point);
        Assert.True(h.Normal.Z < -0.99f, $"normal {h.Normal}");
        // The filter is the sweep's own: the next query sees everything again.
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, ~0, out var again));
        Assert.Equal("wall", again.SceneObject.Name);
    }

    /// <summary>
    /// The balls' near surfaces are at 1.5, 3.5, 5.5 and 7.5 from the origin, the slab's top at 2.7
    /// and the zone at 2.5. The radii are chosen just to either side: 1.4 finds nothing, 1.6 the
    /// first ball, and 3.6 two balls and the slab.
    /// </summary>
    [Fact]
    public void Overlap_sphere_finds_colliders_by_the_distance_to_their_surface()
    {
        using var s = new PhysicsScene();
        for (int i = 1; i <= 4; i++)
        {
            var o = s.Host.Create("ball" + i);
            o.Transform.Position = new Vector3(i * 2f, 0, 0);
            o.Add<SphereCollider>().Radius = 0.5f;
        }
        s.Box("slab", new Vector3(0, -3.2f, 0), new Vector3(2, 1, 2));
        s.Trigger("zone", new Vector3(0, 3, 0), 0.5f);
        s.Steps(1);

        // Names are sorted before joining, so the test does not depend on the order in which the
        // query returns colliders.
        string Names(float r, bool triggers = false) =>
            string.Join(",", s.Physics.OverlapSphere(Vector3.Zero, r, ~0, triggers).Select(c => c.Name).OrderBy(n => n));

        Assert.Equal("", Names(1.4f));
        Assert.Equal("ball1", Names(1.6f));
        Assert.Equal("ball1,ball2,slab", Names(3.6f));
        Assert.Equal("ball1,ball2,slab,zone", Names(3.6f, triggers: true));
        // The slab's top face is 2.7 below: a corner-free test, not its bounding sphere.
        Assert.Equal("ball1", Names(2.6f));
        Assert.Equal("ball1,ball2", string.Join(",", s.Physics.OverlapSphere(Vector3.Zero, 3.6f, 1 << 0).Where(c => c.Name.StartsWith("ball")).Select(c => c.Name).OrderBy(n => n)));
        // No step runs between the layer change and the query, so a new layer has to count at
        // once.
        s.Host.Find("ball1")!.Layer = 5;
        Assert.DoesNotContain(s.Physics.OverlapSphere(Vector3.Zero, 1.6f, ~(1 << 5)), c => c.Name == "ball1");
    }

    /// <summary>
    /// The balls sit 2.3 out along x and z. At yaw 0 the plank reaches x = 3 and touches the east
    /// one; at 90 it points along z instead. At 45 each ball's centre is about 1.63 from the
    /// plank's long axis, well over the 0.25 half width plus the 0.5 radius.
    /// </summary>
    [Theory]
    [InlineData(0f, "eastball")]
    [InlineData(90f, "northball")]
    [InlineData(45f, "")]
    public void Overlap_box_finds_colliders_by_the_turned_box_not_its_bounds(float yaw, string expected)
    {
        using var s = new PhysicsScene();
        foreach (var (name, at) in new[] { ("eastball", new Vector3(2.3f, 0, 0)), ("northball", new Vector3(0, 0, 2.3f)) })
        {
            var o = s.Host.Create(name);
            o.Transform.Position = at;
            o.Add<SphereCollider>().Radius = 0.5f;
        }
        // The slab's top is at y = -1 and the plank's underside at -0.5, so the slab must be
        // missing from the results at each yaw.
        s.Box("slab", new Vector3(0, -1.5f, 0), new Vector3(8, 1, 8));
        s.Trigger("zone", Vector3.Zero, 0.5f);
        s.Steps(1);

        // A plank 6 m long and half a metre wide: turned 45 degrees its bounds reach both balls, the plank neither.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The box is given by half extents: 3 here means 6 from end to end.
        string Names(bool triggers) =>
            string.Join(",", s.Physics.OverlapBox(Vector3.Zero, new Vector3(3f, 0.5f, 0.25f), turn, ~0, triggers).Select(c => c.Name).OrderBy(n => n));
        Assert.Equal(expected, Names(triggers: false));
        // The zone sits at the plank's centre, so it is overlapped whatever the yaw and shows up
        // only when triggers are asked for. Its name sorts after both balls.
        Assert.Equal(expected == "" ? "zone" : expected + ",zone", Names(triggers: true));
    }

    public enum Removal { DisableCollider, DeactivateObject, DeactivateParent, DestroyObject }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DestroyObject)]
    public void A_removed_collider_leaves_the_queries_and_comes_back_when_restored(Removal how)
    {
        using var s = new PhysicsScene();
        var parent = s.Host.Create("parent");
        var target = s.Host.Create("target", parent);
        target.Transform.Position = new Vector3(0, 0, 5);
        var box = target.Add<BoxCollider>();
        s.Steps(1);
        // Both local functions query afresh on each call, one by ray and one by overlap, so the
        // same checks serve before and after the removal.
        bool Hit() => s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, ~0, out _);
        bool Near() => s.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.2f).Count > 0;
        Assert.True(Hit());
        Assert.True(Near());

        switch (how)
        {
            case Removal.DisableCollider: box.Enabled = false; break;
            case Removal.DeactivateObject: target.SetActive(false); break;
            case Removal.DeactivateParent: parent.SetActive(false); break;
            // Destruction gets a step before the checks; the other three removals are checked
            // straight away and must take effect without one.
            default: s.Host.Destroy(target); s.Steps(1); break;
        }
        Assert.False(Hit());
        Assert.False(Near());

        if (how == Removal.DestroyObject) return;
        switch (how)
        {
            case Removal.DisableCollider: box.Enabled = true; break;
            case Removal.DeactivateObject: target.SetActive(true); break;
            // The default here is DeactivateParent, since DestroyObject has already returned; in
            // the switch above the default is DestroyObject. A new Removal value needs a case in
            // both.
            default: parent.SetActive(true); break;
        }
        Assert.True(Hit());
    }

    [Fact]
    public void A_static_collider_follows_its_transform_and_scale()
    {
        using var s = new PhysicsScene();
        var door = s.Box("door", new Vector3(0, 0, 5), Vector3.One);
        s.Steps(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, ~0, out var h));
        Assert.Equal(4.5f, h.Distance, 3);

        // The centre moves to 8 and the depth grows to 4, so the near face is at 8 - 2 = 6.
        // Position and scale must both be picked up to get that number.
        door.Transform.Position = new Vector3(0, 0, 8);
        door.Transform.LocalScale = new Vector3(1, 1, 4);
        s.Steps(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, ~0, out h));
        Assert.Equal(6f, h.Distance, 3);
        // At x = 10 the unit-wide door spans 9.5 to 10.5, clear of the ray along z. A hit would
        // mean the old place was still being queried.
        door.Transform.Position = new Vector3(10, 0, 8);
        s.Steps(1);
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, ~0, out _));
    }

    /// <summary>
    /// Height counts the end caps: 2 gives a half length of 1.0, not 1.4. The ray starts at x = -5,
    /// so it travels 4.0 to the cap or 4.6 to the side.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]   // lying along x: the ray down the x axis meets the end cap
    [InlineData(1, 0.4f)]   // upright: the ray meets the side
    [InlineData(2, 0.4f)]
    public void A_capsule_lies_along_its_direction(int direction, float halfExtentAlongX)
    {
        using var s = new PhysicsScene();
        var o = s.Host.Create("capsule");
        var cap = o.Add<CapsuleCollider>();
        cap.Radius = 0.4f;
        cap.Height = 2f;
        cap.Direction = direction;
        s.Steps(1);
        Assert.True(s.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, 20f, ~0, out var h));
        Assert.Equal(5f - halfExtentAlongX, h.Distance, 2);
    }

    [Fact]
    public void A_child_collider_belongs_to_the_parents_body_with_its_offset()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var cart = s.Host.Create("cart");
        cart.Transform.Position = new Vector3(0, 3, 0);
        var rb = cart.Add<Rigidbody>();
        // With rotation frozen the wheel stays straight below the cart, so the resting height is
        // simply 1 + 0.5 = 1.5.
        rb.FreezeRotation = true;
        var wheel = s.Host.Create("wheel", cart);
        wheel.Transform.LocalPosition = new Vector3(0, -1, 0);
        var col = wheel.Add<SphereCollider>();
        col.Radius = 0.5f;
        s.Steps(120);
        Assert.Same(rb, col.AttachedRigidbody);
        // The cart rests on its wheel: its origin is a wheel radius plus the offset above ground.
        Assert.InRange(cart.Transform.Position.Y, 1.47f, 1.51f);
        // Two bodies in a scene with a ground and a cart leave none for the wheel: its collider
        // joins the cart's body.
        Assert.Equal(1, s.Physics.BodyCount - 1);
    }

    public enum WhileOff { Size, Center, Scale, Nothing }

    /// <summary>A collider keeps its shape while it is switched off; what changed meanwhile
    /// must show when it comes back.</summary>
    [Theory]
    [InlineData(WhileOff.Size, 3f)]
    [InlineData(WhileOff.Center, 3.5f)]
    [InlineData(WhileOff.Scale, 3f)]
    [InlineData(WhileOff.Nothing, 4.5f)]
    public void A_collider_changed_while_off_comes_back_as_it_is_now(WhileOff change, float distance)
    {
        using var s = new PhysicsScene();
        var wall = s.Box("wall", new Vector3(0, 0, 5), Vector3.One);
        s.Steps(1);
        wall.Enabled = false;
        s.Steps(1);
        // The near face starts at 5 - 0.5 = 4.5. A depth of 4, by size or by scale, brings it to 5
        // - 2 = 3, and a centre shifted by -1 brings it to 3.5. Nothing has no case and keeps 4.5.
        switch (change)
        {
            case WhileOff.Size: wall.Size = new Vector3(1, 1, 4); break;
            case WhileOff.Center: wall.Center = new Vector3(0, 0, -1); break;
            case WhileOff.Scale: wall.Transform.LocalScale = new Vector3(1, 1, 4); break;
        }
        wall.Enabled = true;
        // The ray comes right after switching on, with no step between, so the new shape must
        // already be in place.
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, ~0, out var h));
        Assert.Equal(distance, h.Distance, 3);
    }

    [Fact]
    public void A_child_collider_moved_on_its_body_while_off_comes_back_in_its_new_place()
    {
        using var s = new PhysicsScene();
        var cart = s.Host.Create("cart");
        // A kinematic body is not pulled down by gravity, so the cart stays at the origin and the
        // bumper's world place equals its local offset.
        cart.Add<Rigidbody>().IsKinematic = true;
        var bumper = s.Host.Create("bumper", cart);
        bumper.Transform.LocalPosition = new Vector3(0, 0, 5);
        var col = bumper.Add<BoxCollider>();
        s.Steps(1);
        bumper.SetActive(false);
        s.Steps(1);
        bumper.Transform.LocalPosition = new Vector3(0, 0, 8);
        bumper.SetActive(true);
        s.Steps(1);
        // The ray starts at z = 1 and the box's near face is at 8 - 0.5 = 7.5, which gives 6.5.
        // The old place would have given 3.5.
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, 1), Vector3.UnitZ, 20f, ~0, out var h));
        Assert.Same(col, h.Collider);
        Assert.Equal(6.5f, h.Distance, 3);

        // Without its rigidbody the bumper stays behind as a static, still where it is.
        cart.Get<Rigidbody>()!.Enabled = false;
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, 1), Vector3.UnitZ, 20f, ~0, out h));
        Assert.Same(col, h.Collider);
        Assert.Null(col.AttachedRigidbody);
        Assert.Equal(6.5f, h.Distance, 3);
    }
}

/*
 * Drives a CharacterMover through a small walking controller and checks where the character ends
 * up. Hero builds a scene with a ground, a mover and a Walker; a test then sets the walker's
 * direction and steps the scene, and the walker calls Move once a frame. Expected positions follow
 * from the capsule's radius and the faces of the boxes in its way.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>Walks like a game's controller would: its own gravity, reset while grounded.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Direction;
        public float Speed = 3f;
        public float Fall;
        public CharacterMover Mover = null!;

        protected internal override void OnFrame()
        {
            float dt = Clock.Delta;
            // IsGrounded tells how the previous Move ended. On the ground a steady -1 keeps
            // pressing the character down so that contact is found again; in the air the speed
            // builds up by 9.81 each second.
            Fall = Mover.IsGrounded ? -1f : Fall - 9.81f * dt;
            Mover.Move(Direction * (Speed * dt) + new Vector3(0, Fall * dt, 0));
        }
    }

    private static (PhysicsScene, Walker) Hero(Vector3 start)
    {
        var s = new PhysicsScene();
        s.Ground();
        var o = s.Host.Create("hero");
        o.Transform.Position = start;
        var cm = o.Add<CharacterMover>();
        cm.Radius = 0.4f;
        cm.Height = 2f;
        // Half the height of 2 puts the feet at the object's own position, so standing on the
        // ground reads as a Y of about 0.
        cm.Center = new Vector3(0, 1, 0);
        var w = o.Add<Walker>();
        w.Mover = cm;
        // The caller has to dispose the scene, which is why the tests put it in a using variable.
        return (s, w);
    }

    [Fact]
    public void A_character_falls_onto_the_ground_and_stands_on_it()
    {
        var (s, w) = Hero(new Vector3(0, 3, 0));
        using var scene = s;
        s.Steps(90);
        Assert.True(w.Mover.IsGrounded);
        Assert.InRange(w.Transform.Position.Y, -0.01f, 0.02f);
        Assert.True(w.Mover.GroundNormal.Y > 0.99f);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        var (s, w) = Hero(new Vector3(0, 0, 0));
        using var scene = s;
        s.Box("wall", new Vector3(2.5f, 1, 0), new Vector3(1, 2, 20));
        w.Direction = Vector3.Normalize(new Vector3(1, 0, 1));
        s.Steps(100);
        var p = w.Transform.Position;
        // The wall is 1 thick around X 2.5, so its face is at 2, and the radius of 0.4 stops the
        // centre near 1.6.
        Assert.InRange(p.X, 1.55f, 1.61f);
        Assert.True(p.Z > 3f, $"slid only to {p}");
        Assert.True(w.Mover.IsGrounded);
        Assert.True((w.Mover.Flags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.6f, false)]
    public void A_ledge_is_climbed_only_up_to_the_step_offset(float height, bool climbs)
    {
        var (s, w) = Hero(new Vector3(0, 0, 0));
        using var scene = s;
        w.Mover.StepOffset = 0.3f;
        s.Box("ledge", new Vector3(0, height / 2, 5), new Vector3(4, height, 4));
        // The character settles on the ground before it starts to walk.
        s.Steps(10);
        w.Direction = Vector3.UnitZ;
        s.Steps(120);
        var p = w.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 4f, $"stopped at {p}");
            Assert.InRange(p.Y, height - 0.01f, height + 0.02f);
        }
        else Assert.InRange(p.Z, 2.55f, 2.61f);
        Assert.True(w.Mover.IsGrounded);
    }

    [Fact]
    public void A_character_is_hit_by_rays_but_not_by_its_own()
    {
        var (s, w) = Hero(new Vector3(0, 0, 0));
        using var scene = s;
        s.Steps(5);
        Assert.True(s.Physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, 10f, ~0, out var h));
        Assert.Same(w.Mover, h.Collider);
        // This ray starts inside the character's own capsule and must pass out of it without a
        // hit.
        Assert.False(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 10f, ~0, out _));
    }
}

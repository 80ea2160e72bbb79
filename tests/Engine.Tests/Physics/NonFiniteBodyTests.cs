/*
 * Feeds NaN and infinity into bodies and a character mover and checks that the simulation contains
 * the damage. Each test lets a PhysicsScene run a little so there is a good pose to go back to,
 * spoils a value, steps again, and then reads the pose, the RefusedBodies count and the host's
 * log. The count and the log follow different rules: each refusal is counted, but a body is named
 * in the log once.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.Physics;

/// <summary>A body that loses its numbers (NaN or infinity in its velocity, spin or pose) is
/// put back where it last was, at rest, named once in the log, and every other body goes on.</summary>
public class NonFiniteBodyTests
{
    /// <summary>
    /// The strings are both the test case names and the labels of the switch below; one without a
    /// case there would spoil nothing and fail on the count.
    /// </summary>
    public static TheoryData<string> Faults => new() { "velocity NaN", "velocity infinite", "spin NaN", "position NaN", "rotation NaN" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_body_that_loses_its_numbers_is_put_back_at_rest_and_the_others_go_on(string fault)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var bad = s.Ball("bad", new Vector3(0, 5, 0), drag: 0f);
        var good = s.Ball("good", new Vector3(5, 20, 0), drag: 0f);
        s.Steps(10);
        // Taken after ten steps of falling, so it differs from the starting place at height 5, and
        // a body sent back to where it was created would not pass.
        var lastGood = bad.Transform.Position;

        switch (fault)
        {
            case "velocity NaN": bad.Velocity = new Vector3(float.NaN, 0, 0); break;
            case "velocity infinite": bad.Velocity = new Vector3(0, float.NegativeInfinity, 0); break;
            case "spin NaN": bad.AngularVelocity = new Vector3(0, float.NaN, 0); break;
            case "position NaN": bad.Transform.Position = new Vector3(float.NaN, 1, 0); break;
            case "rotation NaN": bad.Transform.Rotation = new Quaternion(float.NaN, 0, 0, 1); break;
        }
        // Read just before the spoiled step, so the check below shows that the good ball moved in
        // that very step and not merely in a later one.
        float goodY = good.Transform.Position.Y;
        s.Steps(1);

        Assert.Equal(1, s.Physics.RefusedBodies);
        Assert.Single(s.Host.Log.Lines, l => l.StartsWith("Physics: the body of 'bad' had a ") && l.Contains("(said once for this body)"));
        Assert.True(Vector3.Distance(lastGood, bad.Transform.Position) < 0.01f, $"put back at {bad.Transform.Position}, last good {lastGood}");
        Assert.True(float.IsFinite(bad.Transform.Rotation.W));
        Assert.True(good.Transform.Position.Y < goodY, "the other body kept falling");

        // It goes on as a sound body: it falls again from where it was put back.
        s.Steps(30);
        Assert.True(float.IsFinite(bad.Transform.Position.Y) && float.IsFinite(bad.Velocity.Y));
        // Still 1 after 30 more steps: the bad value was really cleared, or the body would be
        // refused again in each of them.
        Assert.Equal(1, s.Physics.RefusedBodies);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void A_body_that_keeps_losing_its_numbers_is_named_once()
    {
        using var s = new PhysicsScene();
        var bad = s.Ball("bad", new Vector3(0, 5, 0), drag: 0f);
        s.Steps(2);
        for (int i = 0; i < 5; i++)
        {
            // Spoiled anew before each step, as the step before has put the body back at rest.
            bad.Velocity = new Vector3(float.NaN, 0, 0);
            s.Steps(1);
        }
        Assert.Equal(5, s.Physics.RefusedBodies);
        Assert.Single(s.Host.Log.Lines, l => l.StartsWith("Physics: the body of 'bad'"));
    }

    [Fact]
    public void A_kinematic_body_driven_to_no_number_and_a_character_asked_to_move_by_none_stay_put()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var o = s.Host.Create("lift");
        o.Transform.Position = new Vector3(0, 3, 0);
        var lift = o.Add<Rigidbody>();
        lift.IsKinematic = true;
        o.Add<BoxCollider>();
        var hero = s.Host.Create("hero");
        hero.Transform.Position = new Vector3(4, 1.1f, 0);
        var mover = hero.Add<CharacterMover>();
        s.Steps(2);

        // Two separate ways in: a kinematic body is given a place to go to, a character a distance
        // to move by. Neither request may move its object at all, hence the exact comparison of
        // positions below.
        lift.MovePosition(new Vector3(float.PositiveInfinity, 3, 0));
        mover.Move(new Vector3(float.NaN, 0, 0));
        s.Steps(2);

        Assert.Equal(new Vector3(0, 3, 0), o.Transform.Position);
        Assert.Equal(new Vector3(4, 1.1f, 0), hero.Transform.Position);
        Assert.Contains(s.Host.Log.Lines, l => l.StartsWith("Physics: the body of 'lift'"));
        Assert.Contains(s.Host.Log.Lines, l => l.StartsWith("Physics: 'hero' was asked to move by"));
        // Both go on moving when told something sound.
        mover.Move(new Vector3(0.5f, 0, 0));
        s.Steps(1);
        // 4 + 0.5: the refused move left nothing behind that would add to this one.
        Assert.Equal(4.5f, hero.Transform.Position.X, 3);
    }
}

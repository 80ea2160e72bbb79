/*
 * Checks how StreetGuard rescues a hero form that has sunk below the street. The tests open a
 * DrivingFixture, note where the form settled, force it down by moving it or by boxing it in, then
 * run the host and compare positions. The guard's log line tells a rescue from a form that came up
 * by itself, so each test reads the log as well as the position.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Tests.Platform;

namespace Gridlock.Game.Tests.Mission;

/// <summary>A hero form that ends up under the street, whatever put it there, is put back on
/// the street by where it last stood, clear of what is there now.</summary>
public class StreetGuardTests
{
    private static bool Told(GameHost host, string form) =>
        host.Log.Lines.Any(l => l.StartsWith("StreetGuard: " + form + " was ", StringComparison.Ordinal));

    [Theory]
    [InlineData(FormSlot.Robot)]
    [InlineData(FormSlot.Animal)]
    [InlineData(FormSlot.Toy)]
    [InlineData(FormSlot.Car)]
    [InlineData(FormSlot.FlyingCar)]
    [InlineData(FormSlot.Tank)]
    [InlineData(FormSlot.Rickshaw)]
    public void A_form_put_under_the_street_is_put_back_on_it_where_it_stood(int slot)
    {
        using var f = DrivingFixture.Open(slot);
        var stood = f.Position;
        // The settled height is the reference for the checks below, so a form that was already
        // sunk or still in the air must fail here first.
        Assert.True(stood.Y > -0.1f && stood.Y < 2.5f, $"{f.Form.Name} settled at {stood.Y:0.00} m");

        f.Form.Transform.Position = stood - new Vector3(0f, 5f, 0f);
        f.Run(2.0);
        var now = f.Position;
        Assert.True(MathF.Abs(now.Y - stood.Y) < 0.1f, $"{f.Form.Name} is at {now.Y:0.00} m, it stood at {stood.Y:0.00} m");
        Assert.True(Vector3.Distance(new Vector3(now.X, 0, now.Z), new Vector3(stood.X, 0, stood.Z)) < 0.5f, $"put back at {now}, it stood at {stood}");
        Assert.True(Told(f.Host, f.Form.Name), "nothing in the log");
        var rb = f.Form.Get<Rigidbody>()!;
        // Velocity is checked just for bodies that physics moves; a rescued form must not keep its
        // falling speed.
        if (!rb.IsKinematic) Assert.True(rb.Velocity.Length() < 0.5f, $"still moving at {rb.Velocity}");
    }

    [Fact]
    public void A_car_shoved_into_the_street_by_a_box_appearing_round_it_is_put_back_beside_the_box()
    {
        using var f = DrivingFixture.Open(FormSlot.Car);
        var stood = f.Position;
        // A stack-sized crate appears round the parked car, across it.
        var crate = f.Host.Create("crate");
        crate.Transform.Position = stood;
        crate.Transform.Rotation = EulerMath.FromEuler(0f, f.Yaw + 90f, 0f);
        var box = crate.Add<BoxCollider>();
        box.Size = new Vector3(2.3f, 2.5f, 1.3f);
        // Half the 2.5 m height, so the box stands on the car's resting level instead of being
        // half buried.
        box.Center = new Vector3(0f, 1.25f, 0f);

        float lowest = float.MaxValue;
        // The depth is sampled after every step, since by the end the car is back up and its final
        // height would hide the fall.
        for (int i = 0; i < 300; i++)
        {
            f.Host.Step();
            lowest = MathF.Min(lowest, f.Position.Y);
        }
        Assert.True(lowest < -0.5f, "the crate did not shove the car into the street: the fixture shows nothing");
        Assert.Equal(0f, f.Position.Y, 1);
        Assert.True(Told(f.Host, "car"), "nothing in the log");
        var flat = f.Position - stood;
        flat.Y = 0f;
        // At least 1 m off shows the car was not put back inside the crate; at most 6 m keeps it
        // near where it stood.
        Assert.InRange(flat.Length(), 1f, 6f);
        // Clear of the crate: nothing of the car inside its box.
        var inside = f.Host.Physics.OverlapBox(stood + new Vector3(0f, 1.25f, 0f), box.Size / 2f, crate.Transform.Rotation);
        Assert.DoesNotContain(inside, c => c.Transform.IsChildOf(f.Form.Transform));
        f.Run(3.0);
        Assert.Equal(0f, f.Position.Y, 1);
    }

    [Fact]
    public void A_form_a_little_under_the_street_for_a_moment_is_left_alone()
    {
        using var f = DrivingFixture.Open(FormSlot.Car);
        var stood = f.Position;
        var guard = f.Host.Scenes.FindFirst<StreetGuard>()!;
        // 0.1 m short of the tolerance, so the guard must stay silent and the car must regain its
        // height without it.
        f.Form.Transform.Position = stood - new Vector3(0f, guard.belowTolerance - 0.1f, 0f);
        f.Run(2.0);
        Assert.False(Told(f.Host, "car"));
        Assert.Equal(stood.Y, f.Position.Y, 1);
    }
}

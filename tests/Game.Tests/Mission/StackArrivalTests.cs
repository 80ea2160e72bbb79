using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Mission;

/// <summary>Supply stacks come in one after another at their own spots: one due where the
/// hero's car is parked waits until the car has moved off, and the car is never pushed into
/// the street.</summary>
public class StackArrivalTests
{
    /// <summary>A stacks level that starts in the car.</summary>
    private const int CarStacksLevel = 24;

    private static GameHost Play(int level) => GameplayBoot.StartPlaying(level);

    [Fact]
    public void A_stack_due_on_the_parked_car_waits_and_comes_in_once_the_car_has_driven_clear()
    {
        using var host = Play(CarStacksLevel);
        var car = GameplayBoot.Director.currentplayer!;
        Assert.Equal("car", car.Name);
        var counter = enemycounter.instance!;
        var first = counter.extras[0]!;
        var next = counter.extras[1]!;
        Assert.True(first.ActiveSelf);
        Assert.False(next.ActiveSelf);

        // Park the car square on the next stack's spot, facing the way the stack faces.
        var spot = next.Transform.Position;
        car.SetActive(false);
        car.Transform.Position = spot;
        car.Transform.Rotation = next.Transform.Rotation;
        car.SetActive(true);
        host.Run(1.0);
        Assert.Equal(0f, car.Transform.Position.Y, 1);

        first.Get<DamageManager>()!.ApplyDamage(first.Get<DamageManager>()!.HP, null);
        float lowest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, car.Transform.Position.Y);
        }
        Assert.True(lowest > -0.2f, $"the car sank to {lowest:0.00} m");
        Assert.False(next.ActiveSelf, "the stack came in on the parked car");
        Assert.True(counter.IsWaiting(next));
        Assert.Equal(1, counter.extracounter);

        // Drive off along the road until the stack shows.
        host.Input.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => { lowest = MathF.Min(lowest, car.Transform.Position.Y); return next.ActiveSelf; }, 6), "the stack never came in");
        host.Input.SetAxis("Vertical", 0f);
        Assert.True(lowest > -0.2f, $"the car sank to {lowest:0.00} m");
        Assert.Equal(spot, next.Transform.Position);
        var flat = car.Transform.Position - spot;
        flat.Y = 0;
        Assert.True(flat.Length() > 2f, $"the stack came in with the car {flat.Length():0.0} m from its spot");
        host.Run(1.0);
        Assert.Equal(0f, car.Transform.Position.Y, 1);
    }
}

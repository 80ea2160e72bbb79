using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Platform;

/// <summary>The city is solid: walkers stand on its ground and slide along its buildings,
/// and a vehicle still collects what it drives through.</summary>
public class CityCollidersTests
{
    private static CityBuilding WallOnAWestRoad() =>
        CityMap.Buildings.First(b => b.Column >= 1 && b.Min.X - CityMap.BlockMin(b.Column) < 6f && b.Size.Z > 8f);

    [Fact]
    public void A_walker_stands_on_the_ground_stops_at_a_building_and_slides_along_it()
    {
        using var f = DrivingFixture.Open(FormSlot.Car);
        f.Become(FormSlot.Robot);
        var b = WallOnAWestRoad();
        var walker = f.Form.Get<CharacterMover>()!;
        f.Form.Transform.Position = new Vector3(b.Min.X - 3f, 0f, b.Base.Z);
        f.Host.Step();

        walker.Move(new Vector3(0, -0.5f, 0));
        Assert.True(walker.IsGrounded);
        Assert.Equal(0f, f.Position.Y, 2);

        // Straight at the wall: it ends up touching it, not inside.
        for (int i = 0; i < 40; i++) walker.Move(new Vector3(0.2f, 0f, 0f));
        Assert.Equal(b.Min.X - walker.Radius, f.Position.X, 1);
        Assert.True((walker.Flags & CollisionFlags.Sides) != 0);

        // At a slant: the push into the wall goes, the push along it stays.
        float z = f.Position.Z;
        for (int i = 0; i < 10; i++) walker.Move(new Vector3(0.2f, 0f, 0.2f));
        Assert.Equal(b.Min.X - walker.Radius, f.Position.X, 1);
        Assert.Equal(z + 2f, f.Position.Z, 1);
        Assert.Equal(0f, f.Position.Y, 2);
    }

    [Fact]
    public void A_vehicle_driving_over_a_coin_collects_it()
    {
        using var f = DrivingFixture.Open(FormSlot.Car);
        var coin = f.Host.Create("roadcoin");
        coin.Tag = "coin";
        coin.Transform.Position = f.Position + new Vector3(0, 1f, 15f);
        var zone = coin.Add<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 1f;
        f.Host.Step();
        f.Pedal(1f);
        f.Run(3.0);
        Assert.True(f.Position.Z > coin.Transform.Position.Z + 5f, "the car did not get past the coin");
        Assert.False(coin.ActiveSelf, "the car drove through the coin without taking it");
    }
}

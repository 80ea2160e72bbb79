/*
 * Checks how a TankController turns a tank's motion into tread texture offsets, in a headless host
 * without a window. Each test builds a Tank, sets its velocity through Drive, advances the host by
 * frames or seconds, then reads treadOffset and the offsets of the tread materials. Forward motion
 * lowers the offset and wraps it at -1, while reversing raises it without a wrap. With treadSpeed
 * at 1, the offset changes by one texture length per metre travelled along the heading.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Player;

public class TankControllerTests
{
    /// <summary>A tank body that glides without gravity or drag, heading <paramref name="yaw"/>
    /// degrees, with two tread renderers sharing one material, as a model is built.</summary>
    private sealed class Tank : IDisposable
    {
        public readonly GameHost Host;
        public readonly SceneObject Body;
        public readonly TankController Treads;
        public readonly Material Shared;

        /// <summary>
        /// Passing a host puts a second tank in the same world, where x must keep the 3 m wide
        /// colliders apart. The closing Step has to come after both renderers are assigned, since
        /// tests read the controller's material copies as soon as the constructor returns.
        /// </summary>
        public Tank(float yaw = 0f, GameHost? host = null, Material? shared = null, float x = 0f)
        {
            Host = host ?? GameHost.CreateHeadless(new HostOptions { StrictErrors = true });
            Shared = shared ?? new Material("treadmat", Color.White);
            Body = Host.Create("tank");
            Body.Transform.EulerAngles = new Vector3(0, yaw, 0);
            Body.Transform.Position = new Vector3(x, 0, 0);
            var rb = Body.Add<Rigidbody>();
            rb.UseGravity = false;
            rb.Drag = 0f;
            Body.Add<BoxCollider>().Size = new Vector3(3, 2, 6);
            Treads = Body.Add<TankController>();
            Treads.tankTreadMesh = Tread("tread_l");
            Treads.tankTreadMesh2 = Tread("tread_r");
            Treads.treadSpeed = 1f;
            Host.Step();
        }

        private MeshRenderer Tread(string name)
        {
            var r = Host.Create(name, Body).Add<MeshRenderer>();
            r.Material = Shared;
            return r;
        }

        /// <summary>
        /// Takes world axes, so the caller must match the vector to the tank's yaw. With gravity
        /// and drag off, one call keeps the tank gliding until the next.
        /// </summary>
        public void Drive(Vector3 worldVelocity) => Body.Get<Rigidbody>()!.Velocity = worldVelocity;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Each_tank_scrolls_copies_of_its_tread_materials()
    {
        using var tank = new Tank();
        Assert.NotSame(tank.Shared, tank.Treads.TreadMaterial);
        Assert.NotSame(tank.Treads.TreadMaterial, tank.Treads.TreadMaterial2);
        Assert.Same(tank.Treads.TreadMaterial, tank.Treads.tankTreadMesh!.Material);
        Assert.Same(tank.Treads.TreadMaterial2, tank.Treads.tankTreadMesh2!.Material);
        Assert.NotNull(tank.Treads._rigidbody);

        // Not in a using: its Dispose would dispose the host that belongs to the first tank too.
        var other = new Tank(host: tank.Host, shared: tank.Shared, x: 20f);
        tank.Drive(new Vector3(0, 0, 2));
        tank.Host.Run(0.2);
        Assert.NotEqual(0f, tank.Treads.TreadMaterial!.TextureOffset.Y);
        Assert.Equal(tank.Treads.TreadMaterial.TextureOffset, tank.Treads.TreadMaterial2!.TextureOffset);
        Assert.Equal(Vector2.Zero, other.Treads.TreadMaterial!.TextureOffset);
        Assert.Equal(Vector2.Zero, tank.Shared.TextureOffset);
    }

    [Fact]
    public void A_tank_standing_still_keeps_its_tread_offset()
    {
        using var tank = new Tank();
        tank.Host.Run(1.0);
        Assert.Equal(0f, tank.Treads.treadOffset);
        tank.Drive(new Vector3(0, 0, 1.5f));
        tank.Host.Run(0.4);
        tank.Drive(Vector3.Zero);
        tank.Host.Step();
        float parked = tank.Treads.treadOffset;
        // 1.5 m/s for 0.4 s gives about -0.6, well short of the wrap at -1, so a changed value
        // later can only come from the standing tank.
        Assert.InRange(parked, -0.99f, -0.3f);
        tank.Host.Run(1.0);
        Assert.Equal(parked, tank.Treads.treadOffset);
        Assert.Equal(new Vector2(0, parked), tank.Treads.TreadMaterial!.TextureOffset);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 3f)]    // heading +z, driving +z
    [InlineData(90f, 3f, 0f, 0f)]   // heading +x, driving +x
    [InlineData(180f, 0f, 0f, -3f)] // heading -z, driving -z
    public void Driving_forwards_cycles_the_offset_from_0_down_to_minus_1_and_back_to_0(float yaw, float vx, float vy, float vz)
    {
        using var tank = new Tank(yaw);
        tank.Drive(new Vector3(vx, vy, vz));
        var seen = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            tank.Host.Step();
            seen.Add(tank.Treads.treadOffset);
        }
        // 3 m/s for 2 s scrolls 6 texture lengths: about six wraps back to 0.
        int wraps = seen.Zip(seen.Skip(1)).Count(p => p.Second > p.First);
        // At 3/60 = 0.05 a frame, one length takes 20 frames, so the sixth wrap falls at the very
        // end of the 120 samples and may be missed.
        Assert.InRange(wraps, 5, 6);
        Assert.All(seen, o => Assert.InRange(o, -1f, 0f));
        // Guards against wrapping too early: steps of 0.05 must bring some sample close to -1.
        Assert.True(seen.Min() < -0.9f);
        Assert.Contains(0f, seen);
        // Between wraps the offset falls by speed x treadSpeed x frame time.
        var falls = seen.Zip(seen.Skip(1)).Where(p => p.Second < p.First && p.Second != 0f).Select(p => p.First - p.Second);
        Assert.All(falls, d => Assert.Equal(3f / 60f, d, 3));
    }

    [Fact]
    public void Driving_backwards_raises_the_offset_without_a_wrap()
    {
        using var tank = new Tank(90f);
        tank.Drive(new Vector3(-2f, 0, 0)); // reversing: the tank faces +x
        tank.Host.Run(2.0);
        // 2 m/s for 2 s gives +4; the 0.1 margin allows about three frames of 0.033.
        Assert.InRange(tank.Treads.treadOffset, 3.9f, 4.1f);
        Assert.Equal(tank.Treads.treadOffset, tank.Treads.TreadMaterial!.TextureOffset.Y);
    }

    [Fact]
    public void Sideways_and_vertical_motion_leave_the_treads_alone()
    {
        using var tank = new Tank();
        tank.Drive(new Vector3(4f, 3f, 0));
        tank.Host.Run(0.5);
        // Facing +z, the tank has no velocity along its heading here, whatever its total speed.
        Assert.Equal(0f, tank.Treads.treadOffset, 4);
    }
}

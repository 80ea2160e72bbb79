using System.Numerics;
using Gridlock.Desktop;
using Gridlock.Engine;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs.Forms;
using Gridlock.Game.Tests.Desktop;

namespace Gridlock.Game.Tests.Player;

/// <summary>The tank's treads in the real (hidden) window: the tread texture shows and rolls
/// as the tank drives, and nothing else on the tank changes.</summary>
[Collection(WindowCollection.Name)]
public sealed class TankTreadWindowTests : IDisposable
{
    private readonly WindowShots _shots = new();

    public void Dispose() => _shots.Dispose();

    /// <summary>The tank gliding forwards at 1.5 m/s with a camera riding beside it, looking at
    /// its right side, under a grey sky.</summary>
    private static void Build(Scene s)
    {
        s.Render.Fog = false;
        var sun = s.Create("sun");
        sun.Add<Light>();
        sun.Transform.EulerAngles = new Vector3(40, -60, 0);
        var tank = TankModel.Build(s);
        var rb = tank.Add<Rigidbody>();
        rb.UseGravity = false;
        rb.Drag = 0f;
        tank.Add<BoxCollider>().Size = new Vector3(3.4f, 2.4f, 6f);
        var treads = tank.Add<TankController>();
        treads.tankTreadMesh = tank.Transform.FindDeep("tread_l")!.SceneObject.Get<MeshRenderer>();
        treads.tankTreadMesh2 = tank.Transform.FindDeep("tread_r")!.SceneObject.Get<MeshRenderer>();
        treads.treadSpeed = 1f / TankModel.TreadLink;
        var cam = s.Create("camera", tank);
        cam.Add<Camera>().Background = new Color(0.6f, 0.6f, 0.6f);
        cam.Transform.LocalPosition = new Vector3(6.5f, 1.3f, 0);
        cam.Transform.LookAt(new Vector3(0, 0.8f, 0));
    }

    [WindowFact]
    public void The_treads_roll_as_the_tank_drives_and_the_rest_stands_still()
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        using var host = new GameHost(new HostOptions { StrictErrors = true }, backend);
        host.Scenes.Register(0, "tread test", Build);
        host.LoadFirstScene();
        host.Step();
        host.Scenes.Find("tank")!.Get<Rigidbody>()!.Velocity = new Vector3(0, 0, 1.5f);
        for (int i = 0; i < 3; i++) host.Step();
        var first = _shots.Shoot(backend, host, "a.png");
        for (int i = 0; i < 6; i++) host.Step(); // 0.1 s: about a third of a link
        var second = _shots.Shoot(backend, host, "b.png");

        int changed = 0, changedHigh = 0, dark = 0;
        for (int y = 0; y < first.Height; y++)
            for (int x = 0; x < first.Width; x++)
            {
                var a = first[x, y];
                var b = second[x, y];
                if (y > first.Height / 2 && a.R < 0.35f && a.G < 0.35f) dark++;
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.06f) continue;
                changed++;
                if (y < first.Height * 0.4f) changedHigh++;
            }
        // The treads fill much of the lower half, dark steel with lighter cleats...
        Assert.True(dark > first.Width * first.Height / 40, $"only {dark} dark tread pixels");
        // ... whose links move on between the shots, while hull, turret and sky stay put.
        Assert.True(changed > first.Width * first.Height / 50, $"only {changed} pixels changed");
        Assert.True(changedHigh < changed / 50, $"{changedHigh} of {changed} changed pixels are above the treads");
    }
}

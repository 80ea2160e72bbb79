using System.Numerics;
using System.Runtime.CompilerServices;
using Gridlock.Desktop;
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Desktop;

/// <summary>The window lets go of a scene that unloads: what it kept from the last frames
/// drawn (its passes' cameras, the effects it painted) does not hold the scene, even when the
/// next scene draws nothing of the kind.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowUnloadTests
{
    private static void Street(Scene s)
    {
        var cam = s.Create("camera");
        cam.Add<Camera>();
        cam.Transform.Position = new Vector3(0, 1, -6);
        var smoke = s.Create("smoke").Add<ParticleSystem>();
        smoke.Transform.Position = new Vector3(0, 1, 0);
        var box = s.Create("box").Add<MeshRenderer>();
        box.Mesh = MeshShapes.Box(Vector3.One);
        box.Material = new Material("box", Color.Red);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference CameraOf(GameHost host) => new(host.Scenes.MainCamera()!.SceneObject);

    [WindowFact]
    public void A_scene_drawn_and_unloaded_is_held_by_nothing_the_window_kept()
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        using var host = new GameHost(new HostOptions { StrictErrors = true }, backend);
        host.Scenes.Register(0, "street", Street);
        host.Scenes.Register(1, "empty", _ => { });
        host.LoadFirstScene();
        for (int i = 0; i < 5; i++) host.Step();
        var camera = CameraOf(host);

        host.Scenes.Load("empty");
        for (int i = 0; i < 3; i++) host.Step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(camera.IsAlive, "the street outlived its scene in the window");
    }
}

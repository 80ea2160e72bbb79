using System.Numerics;
using Gridlock.Desktop;
using Gridlock.Engine;
using Gridlock.Game.Player;
using Gridlock.Game.Tests.Desktop;

namespace Gridlock.Game.Tests.Player;

/// <summary>The lens in the real (hidden) window: the same wall of coloured tiles with and
/// without it, the hole on the middle tile.</summary>
[Collection(WindowCollection.Name)]
public sealed class BlackHoleWindowTests : IDisposable
{
    private readonly WindowShots _shots = new();

    public void Dispose() => _shots.Dispose();

    /// <summary>A chequer of bright tiles 12 m in front of the camera, lit from behind it.</summary>
    private static void Build(Scene s)
    {
        s.Render.Fog = false;
        var cam = s.Create("camera");
        cam.Add<Camera>().Background = new Color(0.6f, 0.6f, 0.6f);
        var sun = s.Create("sun");
        sun.Add<Light>();
        sun.Transform.EulerAngles = new Vector3(20, 10, 0);
        var tile = MeshShapes.Box(new Vector3(0.95f, 0.95f, 0.2f));
        Color[] colours = { Color.Red, Color.Yellow, Color.Blue, Color.Green };
        for (int x = -10; x <= 10; x++)
            for (int y = -6; y <= 6; y++)
            {
                var o = s.Create($"tile{x}_{y}");
                var r = o.Add<MeshRenderer>();
                r.Mesh = tile;
                r.Material = new Material("tile", colours[((x + 20) % 2) * 2 + (y + 20) % 2]);
                o.Transform.Position = new Vector3(x, y, 12);
            }
        var hole = s.Create("hole");
        hole.Transform.Position = new Vector3(0, 0, 12);
        var lens = cam.Add<BlackHole>();
        lens.hole_object = hole.Transform;
        lens.Enabled = false;
    }

    [WindowFact]
    public void The_lens_darkens_its_core_and_bends_the_tiles_round_it_leaving_the_edges_of_the_screen_alone()
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        using var host = new GameHost(new HostOptions { StrictErrors = true }, backend);
        host.Scenes.Register(0, "lens test", Build);
        host.LoadFirstScene();
        Assert.True(backend.ScreenEffects.Has(BlackHole.ShaderName), "the lens shader compiles");
        for (int i = 0; i < 3; i++) host.Step();
        var plain = _shots.Shoot(backend, host, "plain.png");

        var lens = host.Find("camera")!.Get<BlackHole>()!;
        lens.Enabled = true;
        host.Step();
        var bent = _shots.Shoot(backend, host, "lens.png");

        // The core, a twelfth of the screen's height across (1 m at 12 m), is black.
        var centre = bent[640, 360];
        Assert.True(centre.R + centre.G + centre.B < 0.1f, $"the core is dark: {centre}");
        Assert.True(plain[640, 360].R + plain[640, 360].G > 0.5f, $"without the lens the middle tile shows: {plain[640, 360]}");

        int changedNear = 0, changedFar = 0, near = 0, far = 0;
        for (int y = 0; y < 720; y += 4)
            for (int x = 0; x < 1280; x += 4)
            {
                float d = new Vector2(x - 640, y - 360).Length() / 720f;
                var a = plain[x, y];
                var b = bent[x, y];
                bool changed = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.1f;
                if (d > 0.06f && d < 0.3f) { near++; if (changed) changedNear++; }
                else if (d > 0.4f) { far++; if (changed) changedFar++; }
            }
        // Round the core the tiles are drawn from further out; past the outer radius nothing moves.
        Assert.True(changedNear > near / 4, $"{changedNear} of {near} pixels round the core changed");
        Assert.True(changedFar == 0, $"{changedFar} of {far} pixels far from the lens changed");

        // Off again, the frame is the plain one.
        lens.Enabled = false;
        host.Step();
        var again = _shots.Shoot(backend, host, "again.png");
        Assert.Equal(plain[640, 360], again[640, 360]);
        Assert.Equal(plain[700, 380], again[700, 380]);
    }

    /// <summary>The benchmark's yardstick draws a lensed frame as the game did: through the
    /// lens, not straight to the screen (which would make the yardstick cheaper than the game).</summary>
    [WindowFact]
    public void A_replayed_frame_goes_through_the_lens_as_the_game_frame_did()
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        using var host = new GameHost(new HostOptions { StrictErrors = true }, backend);
        host.Scenes.Register(0, "lens test", Build);
        host.LoadFirstScene();
        host.Find("camera")!.Get<BlackHole>()!.Enabled = true;
        for (int i = 0; i < 3; i++) host.Step();
        var bent = _shots.Shoot(backend, host, "lens.png");
        var replay = backend.CreateReplay();
        replay.Record();
        replay.Frame();
        var path = Path.Combine(_shots.Folder, "replay.png");
        Assert.True(backend.CaptureScreen(path));
        var again = ImageFile.Load(path);

        int differing = 0, samples = 0;
        for (int y = 0; y < 720; y += 4)
            for (int x = 0; x < 1280; x += 4)
            {
                samples++;
                var a = bent[x, y];
                var b = again[x, y];
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.02f) differing++;
            }
        Assert.True(differing == 0, $"{differing} of {samples} samples differ between the lensed frame and its replay");
        var centre = again[640, 360];
        Assert.True(centre.R + centre.G + centre.B < 0.1f, $"the replay's core is dark: {centre}");
    }
}

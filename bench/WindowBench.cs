using System.Diagnostics;
using System.Numerics;
using Gridlock;
using Gridlock.Desktop;
using Gridlock.Engine;
using Gridlock.Game;
using Rl = Raylib_cs;

namespace Gridlock.Bench;

/// <summary>Frames per second in the window: the game (simulation and our renderer) beside a
/// bare Raylib loop drawing the same meshes with the same shader, one draw call per
/// renderer and nothing else, so the renderer's own cost and gains show.</summary>
public static class WindowBench
{
    private readonly record struct Item(GpuMesh Mesh, Gridlock.Engine.Color Color, Gridlock.Engine.Color Emission, bool Unlit, Matrix4x4 Model);

    public static void RunAndPrint(BenchOptions options)
    {
        Console.WriteLine("window");
        if (!options.Window) { Console.WriteLine("  skipped (--no-window)"); return; }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) != null)
        {
            Console.WriteLine("  skipped: no display reachable; run under Xvfb (DISPLAY=:N) to measure the window");
            return;
        }

        var backend = new DesktopBackend(new DesktopOptions { Width = 1280, Height = 720, Audio = false, Resizable = false });
        var hostOptions = new HostOptions { Game = new GridlockGame(), StartScene = options.Scene };
        hostOptions.InitialPrefs["selectedlevel"] = options.Level;
        using var host = new GameHost(hostOptions, backend);
        host.LoadFirstScene();

        // Two views of a mission: the level opening circling above the rooftops (the whole
        // city in sight), then play behind the hero at street level.
        void Frame() { host.App.TargetFrameRate = 0; host.Step(); }
        Measure("opening", host, backend, options, Frame);
        while (host.Clock.Time < 8.0 && !Rl.Raylib.WindowShouldClose()) Frame();
        Measure("play", host, backend, options, Frame);
    }

    private static void Measure(string view, GameHost host, DesktopBackend backend, BenchOptions options, Action Frame)
    {
        // Our renderer, uncapped, after a second of warm-up.
        RunFor(1.0, Frame);
        long drawCalls = 0, triangles = 0;
        var (gameFrames, gameSeconds) = RunFor(options.WindowSeconds, () =>
        {
            Frame();
            drawCalls += backend.Stats.DrawCalls;
            triangles += backend.Stats.Triangles;
        });
        double gameFps = gameFrames / gameSeconds;

        // The same meshes where they stand now, seen by the same camera, drawn bare.
        var camera = backend.Scene.MainCamera();
        var items = Snapshot(host);
        var sky = RaylibSpace.ToRaylib(camera?.Background ?? host.Scenes.ActiveScene?.Render.Sky ?? Gridlock.Engine.Color.Black);
        var (c3, lighting) = View(host, camera);
        var shader = backend.Scene.Shader;
        void Bare()
        {
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(sky);
            shader.SetScene(lighting);
            Rl.Raylib.BeginMode3D(c3);
            foreach (var it in items)
            {
                var mat = LitShader.Surface(shader.Single, it.Color, it.Emission, it.Unlit, null, Vector2.Zero, Vector2.One);
                foreach (var part in it.Mesh.Parts) Rl.Raylib.DrawMesh(part, mat, it.Model);
            }
            Rl.Raylib.EndMode3D();
            Rl.Raylib.EndDrawing();
        }
        Rl.Raylib.SetTargetFPS(0);
        RunFor(1.0, Bare);
        var (bareFrames, bareSeconds) = RunFor(options.WindowSeconds, Bare);
        double bareFps = bareFrames / bareSeconds;

        foreach (var m in items.Select(i => i.Mesh).Distinct()) m.Dispose();

        Console.WriteLine($"  {view}: {Rl.Raylib.GetRenderWidth()}x{Rl.Raylib.GetRenderHeight()}, {items.Count} mesh renderers, camera: {(camera != null ? camera.Name : "none")}");
        Program.Line("  game fps", $"{gameFps,7:0.0} fps ({drawCalls / Math.Max(1, gameFrames)} draws, {triangles / Math.Max(1, gameFrames)} tris per frame)", ">= 144 fps", gameFps >= 144);
        Program.Line("  bare loop", $"{bareFps,7:0.0} fps ({items.Count} draws per frame)", "-", null);
        if (camera == null)
            Console.WriteLine("  (the scene has no camera: the game draws only its background, so the ratio is not a like-for-like figure)");
        Program.Line("  ratio", $"{gameFps / bareFps,7:0.00}x of the bare loop", ">= 0.9x", camera == null ? null : gameFps >= 0.9 * bareFps);
    }

    private static (int Frames, double Seconds) RunFor(double seconds, Action frame)
    {
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !Rl.Raylib.WindowShouldClose())
        {
            frame();
            frames++;
        }
        return (frames, sw.Elapsed.TotalSeconds);
    }

    private static List<Item> Snapshot(GameHost host)
    {
        var uploads = new Dictionary<Mesh, GpuMesh>(ReferenceEqualityComparer.Instance);
        var items = new List<Item>();
        foreach (var o in host.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
            {
                if (c is not MeshRenderer { Enabled: true, Mesh: { } mesh, Material: { } mat }) continue;
                if (!uploads.TryGetValue(mesh, out var gpu)) uploads[mesh] = gpu = GpuMesh.Upload(mesh);
                if (gpu.Parts.Length == 0) continue;
                items.Add(new Item(gpu, mat.Color, mat.Emission, mat.Unlit, RaylibSpace.ToRaylibModel(o.Transform.LocalToWorld)));
            }
        }
        return items;
    }

    private static (Rl.Camera3D, SceneLighting) View(GameHost host, Gridlock.Engine.Camera? cam)
    {
        var rs = host.Scenes.ActiveScene?.Render ?? new RenderSettings();
        var pos = cam?.Transform.Position ?? new Vector3(0, 10, -20);
        var rot = cam?.Transform.Rotation ?? Quaternion.Identity;
        var c3 = new Rl.Camera3D
        {
            Position = RaylibSpace.ToRaylib(pos),
            Target = RaylibSpace.ToRaylib(pos + Vector3.Transform(Vector3.UnitZ, rot)),
            Up = RaylibSpace.ToRaylib(Vector3.Transform(Vector3.UnitY, rot)),
            FovY = cam?.FieldOfView ?? 60f,
            Projection = Rl.CameraProjection.Perspective,
        };
        var sun = host.Scenes.FindFirst<Light>();
        var sunDir = sun != null && sun.Kind == LightKind.Directional ? sun.Transform.Forward : rs.SunDirection;
        var sunColor = sun != null ? sun.Color * sun.Intensity : Gridlock.Engine.Color.White;
        var lighting = new SceneLighting(RaylibSpace.ToRaylib(Vector3.Normalize(sunDir)), sunColor, rs.Ambient,
            rs.Fog, rs.FogColor, rs.FogStart, rs.FogEnd, c3.Position);
        if (cam != null) Rl.Rlgl.SetClipPlanes(MathF.Max(0.01f, cam.Near), MathF.Max(cam.Near + 0.02f, cam.Far));
        return (c3, lighting);
    }
}

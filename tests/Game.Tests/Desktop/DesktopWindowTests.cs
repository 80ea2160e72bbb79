using System.Numerics;
using Gridlock.Desktop;
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Desktop;

/// <summary>Draws small scenes in the real (hidden) window and looks at the screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    private static readonly Color Sky = new(0.6f, 0.6f, 0.6f);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gv-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>A camera at the origin looking along +z at boxes, lit by a sun behind it.</summary>
    private static void BuildBoxes(Scene s, Action<Scene>? extra = null)
    {
        s.Render.Fog = false;
        var cam = s.Create("camera");
        var c = cam.Add<Camera>();
        c.Background = Sky;
        cam.Transform.Position = new Vector3(0, 1, -6);
        var sun = s.Create("sun");
        sun.Add<Light>();
        sun.Transform.EulerAngles = new Vector3(30, 0, 0);
        Box(s, "red", Color.Red, new Vector3(0, 1, 0));
        Box(s, "green", Color.Green, new Vector3(3, 1, 0));
        Box(s, "blue", Color.Blue, new Vector3(-3, 1, 0));
        extra?.Invoke(s);
    }

    private static SceneObject Box(Scene s, string name, Color colour, Vector3 at, bool isStatic = false)
    {
        var o = s.Create(name);
        var r = o.Add<MeshRenderer>();
        r.Mesh = MeshShapes.Box(new Vector3(1.5f));
        r.Material = new Material(name, colour);
        r.Static = isStatic;
        o.Transform.Position = at;
        return o;
    }

    private ImageFile Shoot(Action<Scene> build, int frames = 3)
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        using var host = new GameHost(new HostOptions { StrictErrors = true }, backend);
        host.Scenes.Register(0, "window test", build);
        host.LoadFirstScene();
        for (int i = 0; i < frames; i++) host.Step();
        var path = Path.Combine(_dir, "shots", "frame.png");
        backend.RequestScreenshot(path);
        host.Step();
        Assert.Equal(path, backend.LastScreenshot);
        return ImageFile.Load(path);
    }

    private static void Near(Color expected, Color actual, float tolerance = 0.02f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }

    private static bool Dominant(Color c, Func<Color, float> channel) =>
        channel(c) > 0.3f && channel(c) > 2f * (c.R + c.G + c.B - channel(c)) / 2f;

    private static int FindColumn(ImageFile img, int y, int from, int to, Func<Color, float> channel)
    {
        for (int x = from; x < to; x++) if (Dominant(img[x, y], channel)) return x;
        return -1;
    }

    [WindowFact]
    public void Boxes_show_in_their_colours_with_plus_x_on_the_right_under_the_sky()
    {
        var img = Shoot(s => BuildBoxes(s));
        Assert.Equal(1280, img.Width);
        Assert.Equal(720, img.Height);
        Near(Sky, img[640, 4]);
        Near(Sky, img[4, 4]);
        var centre = img[640, 360];
        Assert.True(Dominant(centre, c => c.R), $"centre should be the red box, got {centre}");
        // The green box stands at +x, the blue one at -x: green on the right of the screen.
        int green = FindColumn(img, 360, 0, 1280, c => c.G);
        int blue = FindColumn(img, 360, 0, 1280, c => c.B);
        Assert.True(green > 800, $"green box should be right of centre, found at x={green}");
        Assert.True(blue is > 0 and < 480, $"blue box should be left of centre, found at x={blue}");
    }

    [WindowFact]
    public void Fog_paints_scenery_past_its_end_in_the_fog_colour()
    {
        var fog = new Color(0.9f, 0.2f, 0.7f);
        var img = Shoot(s =>
        {
            BuildBoxes(s);
            s.Render.Fog = true;
            s.Render.FogColor = fog;
            s.Render.FogStart = 20;
            s.Render.FogEnd = 40;
            // A white wall far past the fog's end fills the view behind the boxes (static scenery).
            var wall = Box(s, "wall", Color.White, new Vector3(0, 1, 80), isStatic: true);
            wall.Transform.LocalScale = new Vector3(200, 200, 1);
        });
        Near(fog, img[640, 100], 0.03f);
        // The boxes stand before the fog starts and keep their colour.
        var red = img[640, 360];
        Assert.True(red.R > 0.9f && red.G < 0.05f && red.B < 0.05f, $"red box before the fog, got {red}");
    }

    [WindowFact]
    public void The_sun_lights_faces_turned_towards_it_and_leaves_the_others_to_the_ambient_light()
    {
        // The sun shines along its forward axis: pitched down and travelling +z it lights the
        // faces turned to the camera; turned round it leaves them to the ambient light.
        var front = Shoot(s => BuildBoxes(s))[640, 360];
        var behind = Shoot(s =>
        {
            BuildBoxes(s);
            s.Objects.First(o => o.Name == "sun").Transform.EulerAngles = new Vector3(30, 180, 0);
            s.Render.Ambient = new Color(0.3f, 0.3f, 0.3f);
        })[640, 360];
        Assert.True(front.R > 0.95f, $"lit face, got {front}");
        Near(new Color(0.3f, 0, 0), behind, 0.03f);
    }
}

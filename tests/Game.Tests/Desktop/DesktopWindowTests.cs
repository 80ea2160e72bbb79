/*
 * Draws small scenes through DesktopBackend into a hidden 1280 x 720 window and judges them by the
 * pixels of saved pictures. Shoot does the usual round: it registers a scene builder, steps a
 * GameHost and returns the screenshot. Tests that need the backend's counters or several pictures
 * run backend and host themselves. BuildBoxes sets up the view that fixed pixel positions rely on,
 * with red in the centre, green on the right and blue on the left. RequestScreenshot needs a Step
 * after it before the file can be read, while CaptureScreen is called without one.
 */
using System.Numerics;
using Gridlock.Desktop;
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Desktop;

/// <summary>Draws small scenes in the real (hidden) window and looks at the screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// A grey with equal channels, so Dominant never takes the sky for a coloured box.
    /// </summary>
    private static readonly Color Sky = new(0.6f, 0.6f, 0.6f);
    /// <summary>
    /// Set by each Shoot from the frame it captured, so it has to be read before the next Shoot
    /// overwrites it.
    /// </summary>
    private int _lastInstances;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets a folder of its own
    /// and file names may repeat between tests.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gv-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each test. The folder is there only if the test saved a picture, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>A camera at the origin looking along +z at boxes, lit by a sun behind it.</summary>
    private static void BuildBoxes(Scene s, Action<Scene>? extra = null)
    {
        // Fog is off so that colours reach the screen unchanged. A test that wants fog has to set
        // it after this method has run.
        s.Render.Fog = false;
        var cam = s.Create("camera");
        var c = cam.Add<Camera>();
        c.Background = Sky;
        // The camera stands at y = 1, the height of the boxes' centres, so these fall on the
        // middle row, y = 360, which the tests scan. Moving the camera or the boxes shifts the
        // pixel positions used throughout the class.
        cam.Transform.Position = new Vector3(0, 1, -6);
        var sun = s.Create("sun");
        sun.Add<Light>();
        sun.Transform.EulerAngles = new Vector3(30, 0, 0);
        Box(s, "red", Color.Red, new Vector3(0, 1, 0));
        Box(s, "green", Color.Green, new Vector3(3, 1, 0));
        Box(s, "blue", Color.Blue, new Vector3(-3, 1, 0));
        // Runs last, so it can change or switch off anything set up above.
        extra?.Invoke(s);
    }

    /// <summary>
    /// Makes a cube 1.5 wide with a mesh and material of its own. Its name also names the material,
    /// and tests find the object again by it.
    /// </summary>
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

    /// <summary>
    /// Loads the scene, runs the given number of frames, then takes the picture in one more step.
    /// When a change is passed in, it is applied to the running scene after those frames and gets a
    /// step of its own before the captured one. This way a test can see whether something kept from
    /// earlier frames survives the change.
    /// </summary>
    private ImageFile Shoot(Action<Scene> build, int frames = 3, Action<GameHost>? then = null)
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        using var host = new GameHost(new HostOptions { StrictErrors = true }, backend);
        host.Scenes.Register(0, "window test", build);
        host.LoadFirstScene();
        for (int i = 0; i < frames; i++) host.Step();
        if (then != null)
        {
            then(host);
            host.Step();
        }
        // Nothing here creates the folder, so saving the screenshot has to make it, the nested one
        // included.
        var path = Path.Combine(_dir, "shots", "frame.png");
        backend.RequestScreenshot(path);
        host.Step();
        // Shows that the step before really took this picture, so a missing one fails here rather
        // than as a load error.
        Assert.Equal(path, backend.LastScreenshot);
        _lastInstances = backend.Stats.Instances;
        return ImageFile.Load(path);
    }

    /// <summary>
    /// Compares red, green and blue one by one and ignores alpha. The default tolerance of 0.02 is
    /// about 5 steps of 255.
    /// </summary>
    private static void Near(Color expected, Color actual, float tolerance = 0.02f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }

    /// <summary>
    /// The doubling and halving cancel out, so the channel must exceed 0.3 and also the sum of the
    /// other two. (0.9, 0.5, 0.3) passes for red, while yellow fails for red and green alike
    /// because 1 is not more than 1.
    /// </summary>
    private static bool Dominant(Color c, Func<Color, float> channel) =>
        channel(c) > 0.3f && channel(c) > 2f * (c.R + c.G + c.B - channel(c)) / 2f;

    /// <summary>
    /// Scans one row from left to right, leaves out the column at the end of the range, and gives
    /// -1 when nothing matches. What it finds is therefore the left edge of a box.
    /// </summary>
    private static int FindColumn(ImageFile img, int y, int from, int to, Func<Color, float> channel)
    {
        for (int x = from; x < to; x++) if (Dominant(img[x, y], channel)) return x;
        return -1;
    }

    [WindowFact]
    public void Boxes_show_in_their_colours_with_plus_x_on_the_right_under_the_sky()
    {
        var img = Shoot(s => BuildBoxes(s));
        // The fixed pixel positions in this class hold only at this size.
        Assert.Equal(1280, img.Width);
        Assert.Equal(720, img.Height);
        Near(Sky, img[640, 4]);
        Near(Sky, img[4, 4]);
        var centre = img[640, 360];
        Assert.True(Dominant(centre, c => c.R), $"centre should be the red box, got {centre}");
        // The green box stands at +x, the blue one at -x: green on the right of the screen.
        int green = FindColumn(img, 360, 0, 1280, c => c.G);
        int blue = FindColumn(img, 360, 0, 1280, c => c.B);
        // The limits 800 and 480 lie 160 pixels either side of the middle column, 640. A mirrored
        // picture would put green on the left and fail.
        Assert.True(green > 800, $"green box should be right of centre, found at x={green}");
        Assert.True(blue is > 0 and < 480, $"blue box should be left of centre, found at x={blue}");
    }

    [WindowFact]
    public void The_lock_on_ring_shows_a_white_edge_round_its_red()
    {
        var dark = new Color(0.15f, 0.3f, 0.15f);
        var img = Shoot(s =>
        {
            s.Render.Fog = false;
            var cam = s.Create("camera").Add<Camera>();
            cam.Background = dark;
            cam.SceneObject.Transform.Position = new Vector3(0, 0, -4);
            var ring = Gridlock.Game.Scenes.Prefabs.WeaponModels.Crosshair(s, s.Create("sight"), "lockmark", locked: true);
            ring.SetActive(true);
        });
        // Along the middle row from the left: the ring's outer white edge comes before its red.
        int first = -1;
        // Stops at the first pixel whose red and green together differ from the background by more
        // than 0.2. Blue is left out of the sum.
        for (int x = 0; x < 640 && first < 0; x++)
            if (MathF.Abs(img[x, 360].R - dark.R) + MathF.Abs(img[x, 360].G - dark.G) > 0.2f) first = x;
        Assert.True(first > 0, "the ring is not drawn");
        // Looks one pixel further in, so a first pixel blended with the background doesn't decide
        // the colour.
        var edge = img[first + 1, 360];
        Assert.True(edge.R > 0.8f && edge.G > 0.8f && edge.B > 0.8f, $"the outer edge should be white, got {edge}");
        int red = FindColumn(img, 360, first, 640, c => c.R);
        Assert.True(red > first, "red follows the white edge");
    }

    [WindowFact]
    public void The_last_message_fills_the_window_with_its_title_in_amber()
    {
        WindowFactAttribute.RequireDisplay();
        // No GameHost owns this backend, so the test has to shut it down itself, even when an
        // assertion fails.
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        try
        {
            backend.ShowMessage(["Gridlock Vanguard stopped on an error", "InvalidOperationException: boom", "The log is in /tmp/logs/game.log"], 0.05);
            var path = Path.Combine(_dir, "farewell.png");
            // No host is stepping here to carry out a requested screenshot, so the picture is
            // captured directly.
            Assert.True(backend.CaptureScreen(path));
            var img = ImageFile.Load(path);
            Near(new Color(12 / 255f, 14 / 255f, 22 / 255f), img[4, 4]);
            int amber = 0, white = 0;
            for (int y = 0; y < img.Height; y += 2)
            for (int x = 0; x < img.Width; x += 2)
            {
                var c = img[x, y];
                // The limits on green tell amber from white, which has more of it. Only every
                // second pixel each way is read, so 50 samples stand for about 200 pixels.
                if (c.R > 0.8f && c.G is > 0.5f and < 0.8f && c.B < 0.3f) amber++;
                else if (c.R > 0.8f && c.G > 0.8f && c.B > 0.8f) white++;
            }
            Assert.True(amber > 50, $"the title is not drawn ({amber} amber pixels)");
            Assert.True(white > 50, $"the lines under it are not drawn ({white} white pixels)");
        }
        finally { backend.Shutdown(); }
    }

    [WindowFact]
    public void The_window_opens_again_as_soon_as_it_has_closed()
    {
        // A bare Xvfb resets when its last client leaves and turns connections away while it
        // does; a window opened in that moment took the whole process down.
        WindowFactAttribute.RequireDisplay();
        // There is nothing to assert: the test passes when all 30 rounds of opening and closing
        // run through without an exception or a crash.
        for (int i = 0; i < 30; i++)
        {
            var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
            backend.Shutdown();
        }
    }

    [WindowFact]
    public void Fog_paints_scenery_past_its_end_in_the_fog_colour()
    {
        var fog = new Color(0.9f, 0.2f, 0.7f);
        var img = Shoot(s =>
        {
            // Has to come before the fog settings, because it switches fog off.
            BuildBoxes(s);
            s.Render.Fog = true;
            s.Render.FogColor = fog;
            s.Render.FogStart = 20;
            s.Render.FogEnd = 40;
            // A white wall far past the fog's end fills the view behind the boxes (static scenery).
            var wall = Box(s, "wall", Color.White, new Vector3(0, 1, 80), isStatic: true);
            // Scales the 1.5 box to 300 x 300, so it fills the view. It stands 86 away from the
            // camera, well past the fog's end at 40.
            wall.Transform.LocalScale = new Vector3(200, 200, 1);
        });
        // This pixel lies above the boxes, so it shows the wall. If the wall were missing, the
        // grey sky would fail the comparison.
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
            // A yaw of 180 turns the sun round while keeping its pitch, so it now travels towards
            // the camera and the faces seen there get no direct light.
            s.Objects.First(o => o.Name == "sun").Transform.EulerAngles = new Vector3(30, 180, 0);
            s.Render.Ambient = new Color(0.3f, 0.3f, 0.3f);
        })[640, 360];
        Assert.True(front.R > 0.95f, $"lit face, got {front}");
        // With no sun on the face, pure red times an ambient of 0.3 leaves (0.3, 0, 0).
        Near(new Color(0.3f, 0, 0), behind, 0.03f);
    }

    [WindowFact]
    public void Canvases_paint_over_the_scene_and_an_image_shows_what_a_camera_draws_into_its_texture()
    {
        var img = Shoot(s =>
        {
            BuildBoxes(s);
            // A top-down camera drawing into a texture sees only the green box below it.
            var map = new RenderTexture("map", 64, 64);
            var top = s.Create("map camera");
            var cam = top.Add<Camera>();
            cam.TargetTexture = map;
            cam.Orthographic = true;
            cam.OrthographicSize = 1f;
            cam.Background = Color.Black;
            // Stands straight above the green box at x = 3, and the pitch of 90 degrees below
            // turns the view down on it.
            top.Transform.Position = new Vector3(3, 20, 0);
            top.Transform.EulerAngles = new Vector3(90, 0, 0);

            var canvas = s.Create("canvas");
            canvas.Add<Canvas>();
            var panel = s.Create("panel", canvas);
            panel.Add<RectTransform>().Anchor(Vector2.Zero, new Vector2(0, 0), new Vector2(200, 100));
            panel.Add<Image>().Color = new Color(1f, 1f, 0f);
            var mapImage = s.Create("map image", canvas);
            // Covers x from 1080 to 1280 and y from 0 to 200, so the pixel checked later, (1180,
            // 100), is its centre.
            mapImage.Add<RectTransform>().Anchor(Vector2.Zero, new Vector2(1080, 0), new Vector2(200, 200));
            mapImage.Add<Image>().Texture = map;
            var label = s.Create("label", canvas);
            label.Add<RectTransform>().Anchor(Vector2.Zero, new Vector2(0, 600), new Vector2(400, 100));
            var text = label.Add<Text>();
            text.Value = "<size=60>WWWW</size>";
            text.Color = Color.Black;
        });
        // Canvas coordinates are the 1280 x 720 reference, the window is the same size.
        Near(new Color(1f, 1f, 0f), img[100, 50]);
        var map = img[1180, 100];
        Assert.True(Dominant(map, c => c.G), $"the map image should show the green box, got {map}");
        int dark = 0;
        // Samples the label's 400 x 100 rectangle at every second pixel, 10000 samples in all, of
        // which more than 200 must be dark.
        for (int x = 0; x < 400; x += 2)
            for (int y = 600; y < 700; y += 2)
                if (img[x, y].R + img[x, y].G + img[x, y].B < 0.3f) dark++;
        Assert.True(dark > 200, $"the black text should cover part of its rectangle, found {dark} dark samples");
    }

    [WindowFact]
    public void Repeated_meshes_drawn_as_instances_look_the_same_as_drawn_one_by_one()
    {
        // Turned, unevenly scaled copies: one colour makes them one instanced draw, colours a
        // hair apart (the same on screen) make them single draws.
        static void Row(Scene s, bool shareMaterial)
        {
            BuildBoxes(s);
            // Only the camera, the sun and the sky are kept from the usual scene, so the copies
            // are all there is to compare.
            foreach (var name in new[] { "red", "green", "blue" }) s.Objects.First(o => o.Name == name).SetActive(false);
            var mesh = MeshShapes.Cylinder(0.5f, 1f, 12);
            var shared = new Material("shared", new Color(0.9f, 0.6f, 0.2f));
            for (int i = 0; i < 6; i++)
            {
                var o = s.Create("copy " + i);
                var r = o.Add<MeshRenderer>();
                r.Mesh = mesh;
                // Even the shared case makes a new Material for each copy, so the copies must be
                // grouped by equal values and not by reference. In the other case red rises by
                // 0.0001 per copy, at most 0.0005 in all, which is less than one step of 255.
                r.Material = shareMaterial ? new Material("copy", shared.Color) : new Material("own " + i, shared.Color with { R = shared.Color.R + i * 1e-4f });
                o.Transform.Position = new Vector3(-5 + i * 2, 1, 0);
                o.Transform.EulerAngles = new Vector3(20 * i, 35 * i, 30 * i);
                o.Transform.LocalScale = new Vector3(1, 2, 0.5f);
            }
        }
        var instanced = Shoot(s => Row(s, shareMaterial: true));
        // Proves that the first picture really came from instancing. Without this and the zero
        // below, the comparison could hold two pictures drawn the same way.
        Assert.Equal(6, _lastInstances);
        var single = Shoot(s => Row(s, shareMaterial: false));
        Assert.Equal(0, _lastInstances);
        int differing = 0, covered = 0;
        for (int y = 200; y < 520; y += 3)
            for (int x = 100; x < 1180; x += 3)
            {
                var a = instanced[x, y];
                var b = single[x, y];
                if (a != Sky) covered++;
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.05f) differing++;
            }
        Assert.True(covered > 1000, $"the copies should be on screen, covered {covered} samples");
        // Allows less than one percent of the covered samples to differ. The check above
        // guarantees more than 1000 of them, so the integer division never gives an allowance
        // below 10.
        Assert.True(differing < covered / 100, $"{differing} of {covered} samples differ between instanced and single draws");
    }

    [WindowFact]
    public void Static_scenery_that_goes_away_leaves_the_picture_and_what_moves_in_joins_it()
    {
        static void Scenery(Scene s)
        {
            // Red and green become static while the scene is being built, so they are static
            // scenery from the first frame on.
            BuildBoxes(s);
            s.Objects.First(o => o.Name == "red").Get<MeshRenderer>()!.Static = true;
            s.Objects.First(o => o.Name == "green").Get<MeshRenderer>()!.Static = true;
        }
        var img = Shoot(Scenery, then: host =>
        {
            // By now three frames have been drawn with the red box in them, so a merged mesh kept
            // unchanged would still show it.
            host.Find("red")!.SetActive(false);
            // A new static box where the green one was not.
            var o = host.Create("yellow");
            var r = o.Add<MeshRenderer>();
            r.Mesh = MeshShapes.Box(new Vector3(1.5f));
            r.Material = new Material("yellow", new Color(1f, 1f, 0f));
            r.Static = true;
            o.Transform.Position = new Vector3(0, 3, 0);
        });
        // This pixel lies inside the area the red box covered, below the new yellow one, so sky
        // here means the red box is gone.
        Near(Sky, img[640, 400]);
        // Row 152 is 208 pixels above the middle, on the yellow box, which stands 2 units higher
        // than the camera.
        var yellow = img[640, 152];
        Assert.True(yellow.R > 0.8f && yellow.G > 0.8f && yellow.B < 0.1f, $"the new static box should show, got {yellow}");
        Assert.True(FindColumn(img, 360, 800, 1280, c => c.G) > 0, "the green box stays");
    }

    [WindowFact]
    public void Far_away_a_stand_in_is_drawn_and_details_past_their_distance_are_not()
    {
        var img = Shoot(s =>
        {
            BuildBoxes(s);
            // The red box has a blue stand-in from 3 m on (the camera is 6 m away).
            var red = s.Objects.First(o => o.Name == "red").Get<MeshRenderer>()!;
            red.LodMesh = MeshShapes.Box(new Vector3(1.5f), Color.Blue);
            red.LodDistance = 3f;
            red.Material = new Material("white", Color.White);
            // The green box is a static detail seen only from within 2 m.
            var green = s.Objects.First(o => o.Name == "green").Get<MeshRenderer>()!;
            green.Static = true;
            // The green box is about 6.7 m from the camera (3 to the side, 6 ahead), so it lies
            // well past this limit.
            green.DrawDistance = 2f;
        });
        var centre = img[640, 360];
        Assert.True(Dominant(centre, c => c.B), $"the centre should show the blue stand-in, got {centre}");
        // The range from 800 on is where the green box shows in the usual view, so -1 here means
        // it was not drawn.
        Assert.Equal(-1, FindColumn(img, 360, 800, 1280, c => c.G));
    }

    [WindowFact]
    public void A_texture_camera_told_to_draw_every_few_frames_keeps_its_last_picture_in_between()
    {
        RenderTexture? target = null;
        var img = Shoot(s =>
        {
            BuildBoxes(s);
            target = new RenderTexture("map", 64, 64);
            var cam = s.Create("mapcam");
            var c = cam.Add<Camera>();
            c.TargetTexture = target;
            // Far more than the 7 frames this test runs (5, one after the change, one for the
            // picture), so no second drawing falls due.
            c.RenderEvery = 1000;
            c.Background = new Color(1f, 0f, 1f);
            var canvas = s.Create("canvas");
            canvas.Add<Canvas>();
            var shown = s.Create("shown", canvas);
            var r = shown.Add<RectTransform>();
            // Puts the image in the canvas corner where pixel (0, 0) lies, so (50, 50) is the
            // middle of its 100 x 100 square.
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.SizeDelta = new Vector2(100, 100);
            shown.Add<Image>().Texture = target;
        }, frames: 5, then: host => host.Find("mapcam")!.Get<Camera>()!.Background = new Color(0f, 1f, 0f));
        // Drawn once at the start (the texture had no picture yet), then kept: the new
        // background has not been drawn.
        Near(new Color(1f, 0f, 1f), img[50, 50], 0.05f);
    }

    /// <summary>Switches the named roots on in its first frame, as the level director does
    /// with the city it picks for the device.</summary>
    private sealed class ShowOnStart : Behaviour
    {
        public List<SceneObject> show = new();
        protected override void OnStart()
        {
            foreach (var o in show) o.SetActive(true);
        }
    }

    [WindowFact]
    public void Scenery_switched_on_in_the_first_frame_was_merged_while_the_scene_loaded_root_by_root()
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        using var host = new GameHost(new HostOptions { StrictErrors = true }, backend);
        host.Scenes.Register(0, "two sets", s =>
        {
            // Two building sets on the same lot, both off; the first frame shows the detailed one.
            BuildBoxes(s);
            // The red box stands exactly where the two sets go and would hide which of them shows.
            s.Objects.First(o => o.Name == "red").SetActive(false);
            SceneObject Set(string name, Color colour)
            {
                var root = s.Create(name);
                var block = Box(s, name + " block", colour, new Vector3(0, 1, 0), isStatic: true);
                block.Transform.SetParent(root.Transform, keepWorld: true);
                // Switched off only after its block has been attached, so the block is hidden
                // along with the root.
                root.SetActive(false);
                return root;
            }
            Set("low", new Color(1f, 0f, 1f));
            var high = Set("high", new Color(1f, 1f, 0f));
            // Only the detailed set is handed over, so the other one stays off for the whole test.
            s.Create("director").Add<ShowOnStart>().show.Add(high);
        });
        host.LoadFirstScene();
        var statics = backend.Scene.Statics;
        // Read after loading and before the first step, so it counts only the merging done while
        // the scene loaded.
        int mergedAtLoad = statics.GroupsMerged;
        host.Step();
        host.Step();
        var path = Path.Combine(_dir, "sets.png");
        backend.RequestScreenshot(path);
        host.Step();

        Assert.True(mergedAtLoad >= 2, $"both sets should be merged while the scene loads, merged {mergedAtLoad}");
        // An unchanged count shows that switching the set on merged nothing further, so the first
        // frame didn't have to pay for it.
        Assert.Equal(mergedAtLoad, statics.GroupsMerged);
        var centre = ImageFile.Load(path)[640, 360];
        Assert.True(centre.R > 0.8f && centre.G > 0.8f && centre.B < 0.1f, $"the detailed (yellow) set should show alone, got {centre}");
    }

    [WindowFact]
    public void The_scene_is_walked_again_only_when_something_that_draws_comes_in_and_the_picture_follows_every_change()
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        using var host = new GameHost(new HostOptions { StrictErrors = true }, backend);
        host.Scenes.Register(0, "kept walk", s => BuildBoxes(s));
        host.LoadFirstScene();
        // Lets the scene settle first, so walks made in the opening frames are not held against
        // the quiet ones that follow.
        for (int i = 0; i < 3; i++) host.Step();
        int walks = backend.Scene.Walks;
        for (int i = 0; i < 5; i++) host.Step();
        Assert.Equal(walks, backend.Scene.Walks);

        // Takes one picture by stepping the host one frame. The frame number in the file name
        // keeps the pictures of this test apart, and it grows with each step.
        ImageFile Frame()
        {
            var path = Path.Combine(_dir, $"walk{backend.Scene.Walks}-{host.Clock.Frame}.png");
            backend.RequestScreenshot(path);
            host.Step();
            return ImageFile.Load(path);
        }
        var red = host.Find("red")!.Get<MeshRenderer>()!;
        var blue = host.Find("blue")!.Get<MeshRenderer>()!;
        // Kept so that the very same mesh can be given back further down.
        var blueMesh = blue.Mesh;
        // Going away needs no new walk: switched off, destroyed, its mesh taken away.
        red.Enabled = false;
        host.Destroy(host.Find("green")!);
        blue.Mesh = null;
        host.Step(); // the destroyed box goes at the end of this frame
        var img = Frame();
        Near(Sky, img[640, 360]);
        Assert.Equal(-1, FindColumn(img, 360, 800, 1280, c => c.G));
        Assert.Equal(-1, FindColumn(img, 360, 0, 480, c => c.B));
        // Still the count from before the three removals: they must show in the picture without
        // causing a walk.
        Assert.Equal(walks, backend.Scene.Walks);

        // Coming back: switched on again, a mesh given back, a new object made this frame.
        red.Enabled = true;
        blue.Mesh = blueMesh;
        // Made directly in the running scene after loading, unlike the boxes that came from the
        // scene builder.
        Box(host.Scenes.ActiveScene!, "yellow", new Color(1f, 1f, 0f), new Vector3(0, 3, 0));
        img = Frame();
        Assert.True(Dominant(img[640, 360], c => c.R), $"the red box should be back, got {img[640, 360]}");
        Assert.True(FindColumn(img, 360, 0, 480, c => c.B) > 0, "the blue box should be back");
        var yellow = img[640, 152];
        Assert.True(yellow.R > 0.8f && yellow.G > 0.8f && yellow.B < 0.1f, $"the new box should show, got {yellow}");
        // Asks only that a walk took place, since the three returns may share one or cause
        // several.
        Assert.True(backend.Scene.Walks > walks);
    }

    [WindowFact]
    public void A_replayed_frame_is_the_picture_the_game_drew()
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        using var host = new GameHost(new HostOptions { StrictErrors = true }, backend);
        host.Scenes.Register(0, "replayed", s =>
        {
            BuildBoxes(s);
            // Static scenery, instanced copies, a see-through pane and a canvas: every kind of draw.
            var wall = Box(s, "wall", new Color(0.2f, 0.3f, 0.8f), new Vector3(0, 1, 12), isStatic: true);
            wall.Transform.LocalScale = new Vector3(30, 12, 1);
            var mesh = MeshShapes.Cylinder(0.3f, 1f, 10);
            for (int i = 0; i < 6; i++)
            {
                var o = s.Create("post " + i);
                var r = o.Add<MeshRenderer>();
                r.Mesh = mesh;
                // Each post has a Material of its own with equal values, and the instance count
                // further down expects them to be drawn together all the same.
                r.Material = new Material("post", new Color(0.9f, 0.6f, 0.2f));
                o.Transform.Position = new Vector3(-5 + i * 2, 3, 2);
            }
            // Half transparent and placed between the camera and the boxes, so what lies behind it
            // must come out blended in the same way in both pictures.
            Box(s, "pane", new Color(1f, 1f, 1f, 0.5f), new Vector3(1.5f, 1, -2));
            var canvas = s.Create("canvas");
            canvas.Add<Canvas>();
            var panel = s.Create("panel", canvas);
            panel.Add<RectTransform>().Anchor(Vector2.Zero, new Vector2(0, 0), new Vector2(200, 100));
            panel.Add<Image>().Color = new Color(1f, 1f, 0f);
        });
        host.LoadFirstScene();
        for (int i = 0; i < 3; i++) host.Step();
        var gamePath = Path.Combine(_dir, "game.png");
        backend.RequestScreenshot(gamePath);
        host.Step();
        // Made right after the captured step, with no further step in between, so the scene is
        // still as it was in the game's picture. Record has to come before Frame, and Frame before
        // the capture, which reads what was drawn last.
        var replay = backend.CreateReplay();
        replay.Record();
        replay.Frame();
        var replayPath = Path.Combine(_dir, "replay.png");
        Assert.True(backend.CaptureScreen(replayPath));
        Assert.True(backend.Stats.Instances >= 6, "the posts should have been one instanced draw");

        var game = ImageFile.Load(gamePath);
        var again = ImageFile.Load(replayPath);
        int differing = 0, samples = 0;
        for (int y = 0; y < 720; y += 4)
            for (int x = 0; x < 1280; x += 4)
            {
                samples++;
                var a = game[x, y];
                var b = again[x, y];
                // The 0.02 is the sum over three channels, about 5 steps of 255 in all. Not one of
                // the 57600 samples may go beyond it.
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.02f) differing++;
            }
        Assert.True(differing == 0, $"{differing} of {samples} samples differ between the frame and its replay");
        // Two blank pictures would match as well, so this makes sure the replay really painted the
        // canvas.
        Near(new Color(1f, 1f, 0f), again[100, 50]);
    }

    [WindowFact]
    public void Text_that_changes_after_it_was_painted_shows_the_new_text()
    {
        var img = Shoot(s =>
        {
            BuildBoxes(s);
            var canvas = s.Create("canvas");
            canvas.Add<Canvas>();
            var label = s.Create("label", canvas);
            label.Add<RectTransform>().Anchor(Vector2.Zero, new Vector2(0, 600), new Vector2(400, 100));
            // The later text has the same letters and size and differs only in colour, so a
            // painted text kept from before would show as black.
            label.Add<Text>().Value = "<size=60><color=#000000>WWWW</color></size>";
        }, then: host => host.Find("label")!.Get<Text>()!.Value = "<size=60><color=#FF0000>WWWW</color></size>");
        int red = 0, black = 0;
        for (int x = 0; x < 400; x += 2)
            for (int y = 600; y < 700; y += 2)
            {
                var c = img[x, y];
                if (c.R > 0.8f && c.G < 0.2f && c.B < 0.2f) red++;
                if (c.R + c.G + c.B < 0.3f) black++;
            }
        // Both halves are needed: enough red shows that the new text was painted, and almost no
        // black shows that the old one is not still under it.
        Assert.True(red > 200 && black < 20, $"the text should now be red: {red} red and {black} black samples");
    }
}

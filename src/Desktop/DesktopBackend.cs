using System.Diagnostics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The engine on a desktop window through Raylib: a real-time clock, keyboard,
/// mouse and gamepad input, the 3D scene, effects, UI and immediate-mode GUI, sound and
/// screenshots. It adds no game behaviour; it only shows and hears what the host holds.
/// Raylib has one window per process, so one backend can be open at a time.</summary>
public sealed class DesktopBackend : IBackend
{
    private static DesktopBackend? _open;

    private readonly DesktopOptions _options;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _scene;
    private readonly InputReader _input = new();
    private readonly AudioOut _audio;
    private readonly FontCache _fonts;
    private readonly UiPainter _ui;
    private readonly EffectsPainter _effects;
    private readonly ScreenEffects _screenEffects;
    private readonly List<string> _pendingLog = new();
    // Made once: a method group turned into a delegate at the call would allocate every frame.
    private readonly Action<CameraView> _paintEffects;
    private GameHost? _host;
    private double _lastFrame;
    private double _renderStart;
    private string? _screenshot;
    private bool _shutdown;
    private bool _vsync;
    private bool _swallowEnter;
    // Where F11 and Alt+Enter go from the window: the screen mode the player last had.
    private WindowMode _lastScreenMode = WindowMode.FullScreen;

    /// <summary>Opens the window. Ask <see cref="HasDisplay()"/> first: without a display
    /// this throws rather than letting the native library kill the process.</summary>
    public DesktopBackend(DesktopOptions? options = null)
    {
        _options = options ?? new DesktopOptions();
        if (!DisplayProbe.HasDisplay(out var why)) throw new InvalidOperationException($"No display to open a window on: {why}.");
        if (_open != null) throw new InvalidOperationException("A game window is already open in this process.");

        // Raylib's own notes go to stderr; the game logs what matters (no sound device, no font).
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
        var flags = (Rl.ConfigFlags)0;
        if (_options.Resizable) flags |= Rl.ConfigFlags.ResizableWindow;
        if (_options.Msaa) flags |= Rl.ConfigFlags.Msaa4xHint;
        if (_options.Hidden) flags |= Rl.ConfigFlags.HiddenWindow;
        if (_options.VSync) flags |= Rl.ConfigFlags.VSyncHint;
        _vsync = _options.VSync;
        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Rl.Raylib.IsWindowReady()) throw new InvalidOperationException("The window did not open.");
        _open = this;
        WindowIcon.Apply();
        // Esc belongs to the game (pause); only the window's close button quits.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        _scene = new SceneRenderer(_textures, Stats);
        _fonts = new FontCache(_pendingLog.Add);
        _ui = new UiPainter(_textures, _fonts);
        _effects = new EffectsPainter(_textures);
        _screenEffects = new ScreenEffects(_pendingLog.Add);
        _audio = new AudioOut(_options.Audio, _pendingLog.Add);
        _paintEffects = PaintEffects;
    }

    /// <summary>True when a window can open here (a display is set and reachable).</summary>
    public static bool HasDisplay() => DisplayProbe.HasDisplay(out _);

    public static bool HasDisplay(out string reason) => DisplayProbe.HasDisplay(out reason);

    public FrameStats Stats { get; } = new();
    public SceneRenderer Scene => _scene;
    public ScreenEffects ScreenEffects => _screenEffects;
    /// <summary>The canvases painted this frame.</summary>
    public UiDrawList? LastCanvases { get; private set; }
    /// <summary>The screen effect the main camera's picture went through this frame, or null.</summary>
    public Material? LastScreenEffect { get; private set; }

    /// <summary>A replay of this window's frames: the yardstick the benchmark holds the game to.</summary>
    public DrawReplay CreateReplay() => new(this, _scene.Shader, _effects, _screenEffects, _ui);
    public bool AudioReady => _audio.Ready;
    /// <summary>Sounds playing on the device right now.</summary>
    public int VoicesPlaying => _audio.Playing;
    /// <summary>The system font file in use (null: the game's own font or Raylib's built-in one).</summary>
    public string? FontPath => _fonts.Path;
    /// <summary>Where the UI font's glyphs come from.</summary>
    public FontSource FontSource => _fonts.Source;

    /// <summary>Where the last screenshot was written.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>Saves the next presented frame as a PNG at <paramref name="path"/>,
    /// creating its folder.</summary>
    public void RequestScreenshot(string path) => _screenshot = Path.GetFullPath(path);

    public bool TakeScreenshot(string path)
    {
        RequestScreenshot(path);
        return true;
    }

    public DateTime WallClock => DateTime.Now;

    public bool CloseRequested => !_shutdown && Rl.Raylib.WindowShouldClose();

    public bool Focused => !_shutdown && Rl.Raylib.IsWindowFocused() && !Rl.Raylib.IsWindowMinimized();

    public double BeginFrame(GameHost host)
    {
        if (_host != host) Attach(host);
        ApplyAppSettings(host.App);

        double now = _clock.Elapsed.TotalSeconds;
        double dt = _lastFrame == 0 ? 1.0 / 60.0 : now - _lastFrame;
        _lastFrame = now;
        Stats.LastFrameMs = dt * 1000.0;
        Stats.Frames++;

        _input.Read(host.Input, dt, holdCursor: !host.Autoplaying);
        // F11 and Alt+Enter switch between the window and the screen mode last used (full screen
        // unless the player chose borderless), whatever the game is showing; the window comes
        // back at the size the game asked for.
        bool alt = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftAlt) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightAlt);
        bool altEnter = alt && Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Enter);
        // The Enter of Alt+Enter is the window's, not the game's: it presses no button while held.
        if (altEnter) _swallowEnter = true;
        if (_swallowEnter)
        {
            if (Rl.Raylib.IsKeyDown(Rl.KeyboardKey.Enter)) host.Input.SetKey(Key.Enter, false);
            else _swallowEnter = false;
        }
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11) || altEnter)
        {
            var app = host.App;
            app.SetWindowMode(app.WindowMode == WindowMode.Windowed ? _lastScreenMode : WindowMode.Windowed);
            ApplyAppSettings(app);
        }
        return dt;
    }

    private void Attach(GameHost host)
    {
        _host = host;
        host.Browser.Opener ??= BrowserOpener.Open;
        host.Clipboard.Writer ??= Rl.Raylib.SetClipboardText;
        foreach (var line in _pendingLog) host.Log.Write(line);
        _pendingLog.Clear();
    }

    private void ApplyAppSettings(AppSettings app)
    {
        // Set every frame (it only stores a number): a bare loop run in between may change it.
        Rl.Raylib.SetTargetFPS(app.EffectiveFrameRate);
        if (app.VSync != _vsync)
        {
            _vsync = app.VSync;
            if (_vsync) Rl.Raylib.SetWindowState(Rl.ConfigFlags.VSyncHint);
            else Rl.Raylib.ClearWindowState(Rl.ConfigFlags.VSyncHint);
        }
        if (app.ResolutionRequested)
        {
            ApplyWindowMode(app);
            app.ResolutionApplied();
        }
    }

    /// <summary>The asked size is the window's; full screen and borderless are always the
    /// monitor's own size, never a video-mode change to the window's.</summary>
    private void ApplyWindowMode(AppSettings app)
    {
        var mode = app.WindowMode;
        if (mode != WindowMode.Windowed) _lastScreenMode = mode;
        bool full = Rl.Raylib.IsWindowFullscreen();
        bool borderless = Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);
        // Back to the plain window first, then into the mode asked for.
        if (full && mode != WindowMode.FullScreen) { Rl.Raylib.ToggleFullscreen(); full = false; }
        if (borderless && mode != WindowMode.Borderless) { Rl.Raylib.ToggleBorderlessWindowed(); borderless = false; }
        switch (mode)
        {
            case WindowMode.FullScreen when !full:
                int monitor = Rl.Raylib.GetCurrentMonitor();
                int w = Rl.Raylib.GetMonitorWidth(monitor), h = Rl.Raylib.GetMonitorHeight(monitor);
                if (w > 0 && h > 0) Rl.Raylib.SetWindowSize(w, h);
                Rl.Raylib.ToggleFullscreen();
                break;
            case WindowMode.Borderless when !borderless:
                Rl.Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Windowed:
                if (app.ScreenWidth > 0 && app.ScreenHeight > 0) Rl.Raylib.SetWindowSize(app.ScreenWidth, app.ScreenHeight);
                break;
        }
    }

    /// <summary>Uploads the new scene's meshes, textures and merged scenery, and loads the
    /// glyphs of its texts, so none of it lands in a frame of play.</summary>
    public void SceneLoaded(GameHost host, Scene scene)
    {
        _scene.Prepare(host, scene);
        foreach (var o in host.Objects)
        {
            if (o.IsDestroyed || o.Scene != scene) continue;
            foreach (var c in o.Components)
            {
                if (c is Text t) foreach (var run in t.Runs) _fonts.Require(run.Text);
                else if (c is Image { Texture: { } tex }) _textures.Get(tex);
            }
        }
        // The effect and UI passes' first use, drawn where the next frame clears them.
        _effects.WarmUp();
        _screenEffects.WarmUp();
        Rl.Raylib.DrawRectangle(0, 0, 4, 4, Rl.Color.White);
        Rl.Raylib.DrawTextEx(_fonts.Get(FontCache.SmallSize), "Ag", System.Numerics.Vector2.Zero, FontCache.SmallSize, 0f, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
        // Reading the picture back makes the GL draw it now, compiling what it needs.
        Rl.Raylib.UnloadImage(Rl.Raylib.LoadImageFromScreen());
        // The first read of the keyboard, mouse and pads binds every native call it makes.
        _input.Read(new InputState(), 0, holdCursor: false);
    }

    public void Render(GameHost host)
    {
        _renderStart = _clock.Elapsed.TotalMilliseconds;
        Stats.BeginPass();
        Rl.Raylib.BeginDrawing();
        _scene.Collect(host);
        _scene.RenderTargets(host);

        var cam = _scene.MainCamera();
        var rs = host.Scenes.ActiveScene?.Render;
        LastScreenEffect = null;
        Rl.Raylib.ClearBackground(RaylibSpace.ToRaylib(cam?.Background ?? rs?.Sky ?? Color.Black));
        if (cam != null)
        {
            int w = Rl.Raylib.GetRenderWidth(), h = Rl.Raylib.GetRenderHeight();
            // A camera with a screen effect draws into a texture that the effect's shader then
            // copies to the screen, before the UI goes on top.
            var effect = cam.PostEffects.Count > 0 ? _screenEffects.For(cam) : null;
            LastScreenEffect = effect;
            if (effect == null) _scene.RenderCamera(host, cam, w, h, _paintEffects);
            else
            {
                var picture = _screenEffects.Target(w, h);
                Rl.Raylib.BeginTextureMode(picture);
                Rl.Raylib.ClearBackground(RaylibSpace.ToRaylib(cam.Background));
                _scene.RenderCamera(host, cam, w, h, _paintEffects);
                Rl.Raylib.EndTextureMode();
                _screenEffects.Draw(effect, picture, w, h);
            }
        }
        LastCanvases = host.Ui.BuildDrawList();
        _ui.PaintCanvases(LastCanvases);
        _audio.Update(host);
    }

    private void PaintEffects(CameraView view)
    {
        _effects.Paint(_scene.EffectComponents, view);
        Stats.EffectQuads = _effects.Quads;
    }

    public void Present(GameHost host)
    {
        _ui.PaintGui(host.Gui);
        Rl.Raylib.EndDrawing();
        Stats.RenderMs = _clock.Elapsed.TotalMilliseconds - _renderStart;
        if (_screenshot != null) SaveScreenshot();
    }

    /// <summary>Shows <paramref name="lines"/> on a dark screen for up to
    /// <paramref name="seconds"/> (a key, a click or the close button ends it sooner): the
    /// last thing the window says when the game has to stop.</summary>
    public void ShowMessage(IReadOnlyList<string> lines, double seconds)
    {
        if (_shutdown) return;
        // Whatever was half drawn when the game stopped is dropped.
        if (Rl.Raylib.IsWindowReady()) Rl.Rlgl.DrawRenderBatchActive();
        foreach (var l in lines) _fonts.Require(l);
        var until = _clock.Elapsed.TotalSeconds + seconds;
        bool first = true;
        while (_clock.Elapsed.TotalSeconds < until)
        {
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(new Rl.Color(12, 14, 22, 255));
            int w = Rl.Raylib.GetRenderWidth(), h = Rl.Raylib.GetRenderHeight();
            float size = Math.Clamp(h / 30f, 16f, 40f);
            var font = _fonts.Get(size);
            float y = h / 2f - lines.Count * size * 0.75f;
            for (int i = 0; i < lines.Count; i++)
            {
                float lineSize = i == 0 ? size * 1.3f : size;
                var m = Rl.Raylib.MeasureTextEx(font, lines[i], lineSize, 0f);
                var colour = i == 0 ? new Rl.Color(255, 176, 32, 255) : Rl.Color.RayWhite;
                Rl.Raylib.DrawTextEx(font, lines[i], new System.Numerics.Vector2(MathF.Max(8, (w - m.X) / 2f), y), lineSize, 0f, colour);
                y += lineSize * 1.5f;
            }
            Rl.Raylib.EndDrawing();
            if (!first && (Rl.Raylib.WindowShouldClose() || Rl.Raylib.GetKeyPressed() != 0
                           || Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left))) break;
            first = false;
        }
    }

    private void SaveScreenshot()
    {
        var path = _screenshot!;
        _screenshot = null;
        bool ok = CaptureScreen(path);
        if (ok) LastScreenshot = path;
        _host?.Log.Write(ok ? $"Screenshot saved: {path}" : $"Screenshot failed: {path}");
    }

    /// <summary>Saves the frame just shown as a PNG at <paramref name="path"/>, creating its
    /// folder: for a frame drawn outside the game's own (a replay).</summary>
    public bool CaptureScreen(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var img = Rl.Raylib.LoadImageFromScreen();
        bool ok = Rl.Raylib.ExportImage(img, path);
        Rl.Raylib.UnloadImage(img);
        return ok;
    }

    public void Shutdown()
    {
        if (_shutdown) return;
        _shutdown = true;
        _audio.Dispose();
        _effects.Dispose();
        _screenEffects.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        Rl.Raylib.CloseWindow();
        if (_open == this) _open = null;
    }
}

using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The yardstick for the renderer: frames exactly as the window drew them (the
/// renderer's camera passes and draw lists after its culling, levels of detail, static
/// batches and instancing; the effects; the screen effect the picture went through; the
/// canvases), drawn again by a bare loop that
/// does nothing else. The gap between the game's frame rate and this one is what the
/// simulation and the work of finding what to draw cost on top of the drawing itself.</summary>
public sealed class DrawReplay
{
    private sealed class Recorded
    {
        public readonly List<DrawPass> Passes = new();
        public int PassCount;
        public readonly List<Component> Effects = new();
        public UiDrawItem[] Items = new UiDrawItem[64];
        public int ItemCount;
        public TextRun[] Runs = new TextRun[64];
        public int RunCount;
        /// <summary>The screen effect the main camera's picture went through, and the picture's size.</summary>
        public Material? ScreenEffect;
        public int Width, Height;
    }

    private readonly DesktopBackend _backend;
    private readonly LitShader _shader;
    private readonly EffectsPainter _effects;
    private readonly ScreenEffects _screenEffects;
    private readonly UiPainter _ui;
    private readonly List<Recorded> _frames = new();
    private readonly Action _paintEffects;
    private int _count;
    private int _next;
    private Recorded? _drawing;
    private DrawPass? _drawingPass;

    internal DrawReplay(DesktopBackend backend, LitShader shader, EffectsPainter effects, ScreenEffects screenEffects, UiPainter ui)
    {
        _backend = backend;
        _shader = shader;
        _effects = effects;
        _screenEffects = screenEffects;
        _ui = ui;
        _paintEffects = PaintEffects;
    }

    public int Frames => _count;

    /// <summary>Average triangles and 3D draw calls of a recorded frame.</summary>
    public (double Triangles, double DrawCalls) PerFrame
    {
        get
        {
            long tris = 0, draws = 0;
            for (int f = 0; f < _count; f++)
                for (int p = 0; p < _frames[f].PassCount; p++)
                {
                    tris += _frames[f].Passes[p].List.Triangles;
                    draws += _frames[f].Passes[p].List.DrawCalls;
                }
            return _count == 0 ? (0, 0) : ((double)tris / _count, (double)draws / _count);
        }
    }

    /// <summary>Forgets the recorded frames, keeping their storage for the next recording.</summary>
    public void Clear()
    {
        _count = 0;
        _next = 0;
    }

    /// <summary>Copies what the window drew this frame. The meshes, textures and effects are
    /// shared, not copied: a mesh or effect the game lets go of meanwhile is left out of the
    /// replay, and particles show as they stand when it plays.</summary>
    public void Record()
    {
        if (_count == _frames.Count) _frames.Add(new Recorded());
        var into = _frames[_count++];
        var passes = _backend.Scene.Passes;
        while (into.Passes.Count < passes.Length) into.Passes.Add(new DrawPass());
        for (int i = 0; i < passes.Length; i++) into.Passes[i].CopyFrom(passes[i]);
        into.PassCount = passes.Length;

        // A screen effect's material is shared too: it is drawn with its parameters as they stand.
        into.ScreenEffect = _backend.LastScreenEffect;
        into.Width = Rl.Raylib.GetRenderWidth();
        into.Height = Rl.Raylib.GetRenderHeight();
        into.Effects.Clear();
        var effects = _backend.Scene.EffectComponents;
        for (int i = 0; i < effects.Count; i++) into.Effects.Add(effects[i]);

        var ui = _backend.LastCanvases;
        into.ItemCount = ui?.Count ?? 0;
        into.RunCount = ui?.Runs.Count ?? 0;
        if (into.Items.Length < into.ItemCount) into.Items = new UiDrawItem[into.ItemCount * 2];
        if (into.Runs.Length < into.RunCount) into.Runs = new TextRun[into.RunCount * 2];
        for (int i = 0; i < into.ItemCount; i++) into.Items[i] = ui![i];
        for (int i = 0; i < into.RunCount; i++) into.Runs[i] = ui!.Runs[i];
    }

    /// <summary>Draws the next recorded frame (round and round) and shows it.</summary>
    public void Frame()
    {
        Rl.Raylib.BeginDrawing();
        if (_count > 0)
        {
            var frame = _frames[_next];
            _next = (_next + 1) % _count;
            DrawPass? screen = null;
            for (int i = 0; i < frame.PassCount; i++)
            {
                var pass = frame.Passes[i];
                if (pass.Target is not { } target) { screen = pass; continue; }
                Rl.Raylib.BeginTextureMode(target);
                Rl.Raylib.ClearBackground(pass.Background);
                pass.Draw(_shader);
                Rl.Raylib.EndTextureMode();
            }
            Rl.Raylib.ClearBackground(screen?.Background ?? Rl.Color.Black);
            // What the game has destroyed since is left out.
            frame.Effects.RemoveAll(static e => e.IsDestroyed);
            _drawing = frame;
            _drawingPass = screen;
            if (frame.ScreenEffect is { } effect && screen != null)
            {
                // As the game draws a camera with a screen effect: into a texture, then through the effect's shader.
                var picture = _screenEffects.Target(frame.Width, frame.Height);
                Rl.Raylib.BeginTextureMode(picture);
                Rl.Raylib.ClearBackground(screen.Background);
                screen.Draw(_shader, _paintEffects);
                Rl.Raylib.EndTextureMode();
                _screenEffects.Draw(effect, picture, frame.Width, frame.Height);
            }
            else screen?.Draw(_shader, _paintEffects);
            _ui.PaintCanvases(frame.Items.AsSpan(0, frame.ItemCount), frame.Runs.AsSpan(0, frame.RunCount));
        }
        Rl.Raylib.EndDrawing();
    }

    private void PaintEffects() => _effects.Paint(_drawing!.Effects, _drawingPass!.View);
}

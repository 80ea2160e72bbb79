using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The yardstick for the renderer: frames exactly as the renderer drew them (its
/// camera passes and draw lists, after its culling, levels of detail, static batches and
/// instancing), drawn again by a bare loop that does nothing else. The gap between the
/// game's frame rate and this one is what simulation, finding what to draw, the effects
/// and the UI cost on top of the drawing itself.</summary>
public sealed class DrawReplay
{
    private readonly LitShader _shader;
    private readonly List<List<DrawPass>> _frames = new();
    private readonly List<int> _passCounts = new();
    private int _count;
    private int _next;

    /// <param name="shader">The renderer's shader: recorded draws name its variants.</param>
    public DrawReplay(LitShader shader) => _shader = shader;

    public int Frames => _count;

    /// <summary>Average triangles and draw calls of a recorded frame.</summary>
    public (double Triangles, double DrawCalls) PerFrame
    {
        get
        {
            long tris = 0, draws = 0;
            for (int f = 0; f < _count; f++)
                for (int p = 0; p < _passCounts[f]; p++)
                {
                    tris += _frames[f][p].List.Triangles;
                    draws += _frames[f][p].List.DrawCalls;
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

    /// <summary>Copies the passes the renderer drew this frame. Valid while the meshes they
    /// draw are alive: replay before the game draws on.</summary>
    public void Record(SceneRenderer renderer)
    {
        var passes = renderer.Passes;
        if (_count == _frames.Count) { _frames.Add(new List<DrawPass>()); _passCounts.Add(0); }
        var into = _frames[_count];
        while (into.Count < passes.Length) into.Add(new DrawPass());
        for (int i = 0; i < passes.Length; i++) into[i].CopyFrom(passes[i]);
        _passCounts[_count] = passes.Length;
        _count++;
    }

    /// <summary>Draws the next recorded frame (round and round) and shows it.</summary>
    public void Frame()
    {
        Rl.Raylib.BeginDrawing();
        if (_count > 0)
        {
            var passes = _frames[_next];
            int n = _passCounts[_next];
            _next = (_next + 1) % _count;
            DrawPass? screen = null;
            for (int i = 0; i < n; i++)
            {
                var pass = passes[i];
                if (pass.Target is not { } target) { screen = pass; continue; }
                Rl.Raylib.BeginTextureMode(target);
                Rl.Raylib.ClearBackground(pass.Background);
                pass.Draw(_shader);
                Rl.Raylib.EndTextureMode();
            }
            Rl.Raylib.ClearBackground(screen?.Background ?? Rl.Color.Black);
            screen?.Draw(_shader);
        }
        Rl.Raylib.EndDrawing();
    }
}

using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>A camera's screen effects: the camera draws into a texture the size of the
/// window, which is copied to the screen through the shader its post-effect material names,
/// the material's parameters set as the shader's uniforms of the same names (and
/// "resolution", the window in pixels). Shaders are compiled once at start; one that does
/// not compile is logged once and its effect left out, the camera drawing as without it.</summary>
public sealed class ScreenEffects : IDisposable
{
    private sealed class Loaded
    {
        public Rl.Shader Shader;
        public int Resolution;
        public readonly Dictionary<string, int> Locations = new();
    }

    private static readonly (string Name, string Fragment)[] Sources = { (LensShader.Name, LensShader.Fragment) };

    private readonly Dictionary<string, Loaded> _shaders = new();
    private Rl.RenderTexture2D _target;
    private bool _hasTarget;

    public ScreenEffects(Action<string> log)
    {
        foreach (var (name, fragment) in Sources)
        {
            var sh = Rl.Raylib.LoadShaderFromMemory(null, fragment);
            if (!Rl.Raylib.IsShaderValid(sh))
            {
                log($"Screen shader \"{name}\" did not compile on this GPU: cameras draw without that effect.");
                continue;
            }
            _shaders[name] = new Loaded { Shader = sh, Resolution = Rl.Raylib.GetShaderLocation(sh, "resolution") };
        }
    }

    /// <summary>True when a shader of that name compiled.</summary>
    public bool Has(string name) => _shaders.ContainsKey(name);

    /// <summary>The first of the camera's post effects this backend can draw, or null.</summary>
    public Material? For(Camera cam)
    {
        var list = cam.PostEffects;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Shader is { } name && _shaders.ContainsKey(name)) return list[i];
        return null;
    }

    /// <summary>The texture the camera draws into, made again when the window's size changes.</summary>
    public Rl.RenderTexture2D Target(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return _target;
        if (_hasTarget) Rl.Raylib.UnloadRenderTexture(_target);
        _target = Rl.Raylib.LoadRenderTexture(width, height);
        _hasTarget = true;
        return _target;
    }

    /// <summary>Copies the picture in <paramref name="picture"/> to the current target through
    /// <paramref name="effect"/>'s shader.</summary>
    public void Draw(Material effect, Rl.RenderTexture2D picture, int width, int height)
    {
        var loaded = _shaders[effect.Shader!];
        var sh = loaded.Shader;
        Rl.Raylib.SetShaderValue(sh, loaded.Resolution, new Vector2(width, height), Rl.ShaderUniformDataType.Vec2);
        for (int i = 0; i < effect.ParameterCount; i++)
        {
            var p = effect.Parameter(i);
            if (!loaded.Locations.TryGetValue(p.Name, out int loc))
                loaded.Locations[p.Name] = loc = Rl.Raylib.GetShaderLocation(sh, p.Name);
            if (loc < 0) continue;
            if (p.Size == 1) Rl.Raylib.SetShaderValue(sh, loc, p.Value.X, Rl.ShaderUniformDataType.Float);
            else Rl.Raylib.SetShaderValue(sh, loc, p.Value, Rl.ShaderUniformDataType.Vec4);
        }
        Rl.Raylib.BeginShaderMode(sh);
        Rl.Raylib.DrawTextureRec(picture.Texture, new Rl.Rectangle(0, 0, width, -height), Vector2.Zero, Rl.Color.White);
        Rl.Raylib.EndShaderMode();
    }

    /// <summary>Draws a few pixels with every shader where the next frame clears them: a
    /// software GL compiles a shader the first time it draws, which would land in play.</summary>
    public void WarmUp()
    {
        if (_shaders.Count == 0) return;
        var picture = Target(Math.Max(1, Rl.Raylib.GetRenderWidth()), Math.Max(1, Rl.Raylib.GetRenderHeight()));
        foreach (var loaded in _shaders.Values)
        {
            Rl.Raylib.BeginShaderMode(loaded.Shader);
            Rl.Raylib.DrawTextureRec(picture.Texture, new Rl.Rectangle(0, 0, 4, -4), Vector2.Zero, Rl.Color.White);
            Rl.Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (_hasTarget) Rl.Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
        foreach (var loaded in _shaders.Values) Rl.Raylib.UnloadShader(loaded.Shader);
        _shaders.Clear();
    }
}

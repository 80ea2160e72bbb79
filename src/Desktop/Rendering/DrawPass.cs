using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>One camera's view of a frame as the renderer drew it: the eye, clip planes,
/// light and fog, where it went (the screen or a camera's texture) and its draw list.</summary>
public sealed class DrawPass
{
    public Rl.Camera3D Camera;
    public float Near;
    public float Far;
    public SceneLighting Lighting;
    /// <summary>The render target, or null for the screen.</summary>
    public Rl.RenderTexture2D? Target;
    public Rl.Color Background;
    /// <summary>The eye as the effect painters see it.</summary>
    public CameraView View;
    public DrawList List { get; } = new();

    /// <summary>Sets the light, opens the 3D pass, draws the list, runs
    /// <paramref name="inPass"/> (effects) and closes the pass.</summary>
    public void Draw(LitShader shader, Action? inPass = null)
    {
        shader.SetScene(Lighting);
        Rl.Rlgl.SetClipPlanes(Near, Far);
        Rl.Raylib.BeginMode3D(Camera);
        List.Submit();
        inPass?.Invoke();
        Rl.Raylib.EndMode3D();
    }

    public void CopyFrom(DrawPass other)
    {
        Camera = other.Camera;
        Near = other.Near;
        Far = other.Far;
        Lighting = other.Lighting;
        Target = other.Target;
        Background = other.Background;
        View = other.View;
        List.CopyFrom(other.List);
    }
}

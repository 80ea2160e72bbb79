namespace Gridlock.Engine;

/// <summary>A camera. The enabled camera with the highest depth and no target texture draws
/// the screen; cameras with a target texture draw into it (the minimap).</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float Near = 0.3f;
    public float Far = 1000f;
    public float Depth;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public Color Background = new(0.55f, 0.72f, 0.92f);
    public RenderTexture? TargetTexture;
    /// <summary>Layers drawn by this camera (bit mask); all by default.</summary>
    public int CullingMask = ~0;
    /// <summary>A camera with a target texture draws into it once every this many frames and
    /// the texture keeps the last picture in between: a minimap needs no more than a few
    /// pictures a second, and each costs a whole second view of the scene.</summary>
    public int RenderEvery = 1;
}

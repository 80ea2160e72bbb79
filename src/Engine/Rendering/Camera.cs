using System.Numerics;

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
    /// <summary>False: this camera sees the scene without its distance fog, for a view where
    /// nothing should haze (space, whose stars and far backdrop lie beyond any fog's end).</summary>
    public bool Fog = true;
    /// <summary>A camera with a target texture draws into it once every this many frames and
    /// the texture keeps the last picture in between: a minimap needs no more than a few
    /// pictures a second, and each costs a whole second view of the scene.</summary>
    public int RenderEvery = 1;

    /// <summary>Screen effects: the camera's finished picture is copied to the screen through
    /// each material's shader (by name, with its parameters), in order. Empty: drawn straight
    /// to the screen. The components that own them add and remove them.</summary>
    public readonly List<Material> PostEffects = new();

    // The scene keeps its enabled cameras, so finding the one a player sees needs no search.
    protected internal override void OnEnable()
    {
        Host.Scenes.CameraOn(this);
        RenderChanges.Added(Host);
    }

    protected internal override void OnDisable() => Host.Scenes.CameraOff(this);
    internal override void LeaveHost() => Host.Scenes.CameraOff(this);

    /// <summary>Size in pixels of the picture this camera draws: its texture, else the window.</summary>
    public Vector2 PixelSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : Host.Input.ScreenSize;

    /// <summary>A world point in this camera's picture: x and y in pixels from the top left,
    /// z the distance in front of the camera along its forward axis (negative: behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = PixelSize;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfW, halfH) = HalfExtent(local.Z, size);
        if (MathF.Abs(halfH) < 1e-12f) return new Vector3(size.X * 0.5f, size.Y * 0.5f, local.Z);
        float x = (local.X / halfW * 0.5f + 0.5f) * size.X;
        float y = (0.5f - local.Y / halfH * 0.5f) * size.Y;
        return new Vector3(x, y, local.Z);
    }

    /// <summary>The world point at pixel (x, y) from the top left of this camera's picture,
    /// <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = PixelSize;
        var (halfW, halfH) = HalfExtent(screen.Z, size);
        float lx = (screen.X / size.X - 0.5f) * 2f * halfW;
        float ly = (0.5f - screen.Y / size.Y) * 2f * halfH;
        return Transform.Position + Vector3.Transform(new Vector3(lx, ly, screen.Z), Transform.Rotation);
    }

    /// <summary>Half the width and height of the view at <paramref name="depth"/> in front.</summary>
    private (float HalfW, float HalfH) HalfExtent(float depth, Vector2 size)
    {
        float aspect = size.Y > 0 ? size.X / size.Y : 1f;
        float halfH = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return (halfH * aspect, halfH);
    }
}

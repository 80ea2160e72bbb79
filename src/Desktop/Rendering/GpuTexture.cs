using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>A texture on the GPU: a plain texture, or a render target a camera draws into.</summary>
public sealed class GpuTexture
{
    public Rl.Texture2D Texture;
    public Rl.RenderTexture2D? Target;
    /// <summary>A render target some camera has drawn into: it holds a picture to keep.</summary>
    public bool Drawn;
    public int Version;
    /// <summary>The cache that made it: textures outlive a window, their GPU copies do not.</summary>
    public TextureCache? Owner;
    /// <summary>Render targets are stored bottom-up: drawing them flips the source rows.</summary>
    public bool FlipY => Target != null;
}

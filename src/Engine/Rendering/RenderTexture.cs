namespace Gridlock.Engine;

/// <summary>A texture a camera renders into, shown by UI images (the minimap).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height) : base(name, width, height) { }
}

namespace Gridlock.Engine;

/// <summary>A UI image: a texture (or a plain colour) filling its rectangle.</summary>
public sealed class Image : Component
{
    public Color Color = Color.White;
    public Texture? Texture;
    public float FillAmount = 1f;
}

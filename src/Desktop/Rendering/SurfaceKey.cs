using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Desktop;

/// <summary>Everything about a material that a draw depends on: two materials with equal
/// keys draw alike, so their copies of a mesh can share one instanced draw.</summary>
public readonly record struct SurfaceKey(Color Color, Color Emission, bool Unlit, Texture? Texture, Vector2 Offset, Vector2 Scale)
{
    public static SurfaceKey Of(Material m) => new(m.Color, m.Emission, m.Unlit, m.MainTexture, m.TextureOffset, m.TextureScale);
}

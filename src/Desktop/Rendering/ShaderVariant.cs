using System.Numerics;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>One compiled variant of the lit shader with its uniform locations and the
/// material it draws with.</summary>
public sealed class ShaderVariant
{
    public Rl.Shader Shader;
    public Rl.Material Material;
    public int SunDir, SunColor, Ambient, Emission, Unlit, FogOn, FogColor, FogRange, ViewPos, UvOffset, UvScale;
    // Last values sent, so a run of draws with the same surface sets nothing.
    public Vector3 LastEmission = new(-1);
    public int LastUnlit = -1;
    public Vector2 LastOffset = new(-1), LastScale = new(-1);
}

using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Desktop;

/// <summary>The light, fog and eye of one camera pass, in Raylib space.</summary>
public readonly record struct SceneLighting(
    Vector3 SunDirection, Color SunColor, Color Ambient,
    bool Fog, Color FogColor, float FogStart, float FogEnd, Vector3 Eye)
{
    /// <summary>The scene's sun (its brightest directional light, else the scene's sun
    /// direction in white), ambient and fog, seen from <paramref name="eye"/> (Raylib space).</summary>
    public static SceneLighting Of(RenderSettings rs, Light? sun, Vector3 eye)
    {
        var dir = sun != null ? sun.Transform.Forward : rs.SunDirection;
        if (dir.LengthSquared() < 1e-8f) dir = -Vector3.UnitY;
        var colour = sun != null ? sun.Color * sun.Intensity : Color.White;
        return new SceneLighting(RaylibSpace.ToRaylib(Vector3.Normalize(dir)), colour, rs.Ambient,
            rs.Fog, rs.FogColor, rs.FogStart, rs.FogEnd, eye);
    }
}

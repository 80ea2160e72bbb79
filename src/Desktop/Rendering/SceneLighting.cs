using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Desktop;

/// <summary>The light, fog and eye of one camera pass, in Raylib space.</summary>
public readonly record struct SceneLighting(
    Vector3 SunDirection, Color SunColor, Color Ambient,
    bool Fog, Color FogColor, float FogStart, float FogEnd, Vector3 Eye);

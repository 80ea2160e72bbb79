/*
 * Holds independent settable values, each with a default, so a new instance is usable without any
 * setup.
 */
using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Lighting and fog of a scene, read by the renderer.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);
    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.90f);
    public bool Fog { get; set; } = true;
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 480f;
    public Color Sky { get; set; } = new(0.55f, 0.72f, 0.92f);
    /// <summary>
    /// Only the default is normalized here, from length about 1.118 to 1 (Y becomes about -0.894);
    /// an assigned vector is stored as given.
    /// </summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
}

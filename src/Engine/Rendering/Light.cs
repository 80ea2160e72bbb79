namespace Gridlock.Engine;

/// <summary>A light. The scene is lit by its brightest directional light (the sun) and
/// the scene's ambient colour.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;

    protected internal override void OnEnable() => RenderChanges.Added(Host);
}

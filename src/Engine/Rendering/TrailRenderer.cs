namespace Gridlock.Engine;

/// <summary>A ribbon left behind a moving object, as data.</summary>
public sealed class TrailRenderer : Behaviour
{
    public float Time = 0.5f;
    public float Width = 0.2f;
    public Color Color = Color.White;
}

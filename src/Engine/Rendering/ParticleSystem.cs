namespace Gridlock.Engine;

/// <summary>Billboard particles simulated as data; the backend draws them.</summary>
public sealed class ParticleSystem : Behaviour
{
    public Color StartColor = Color.White;
    public float StartSize = 0.5f;
    public float Lifetime = 1f;
    public float EmissionRate = 10f;
    public bool Loop = true;
    public bool PlayOnEnable = true;
}

namespace Gridlock.Engine;

/// <summary>Plays a clip at a volume; the backend turns it into sound.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnEnable;
    public bool Mute;
}

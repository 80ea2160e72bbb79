using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>The horn of a road form: its horn button (and the horn key) sound it.</summary>
public sealed class playhorn : Component
{
    public AudioClip? impact;
    public AudioSource? horn1;

    public void playhorn1()
    {
        if (horn1 != null) horn1.PlayOneShot(impact, 0.7f);
    }
}

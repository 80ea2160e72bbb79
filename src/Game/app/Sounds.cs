using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>One sound the sound manager plays by name: its clip, the volume and starting
/// pitch of its source, and the source made for it when the manager is created.</summary>
public sealed class Sounds
{
    /// <summary>Compared exactly, case and all.</summary>
    public string name = "";
    public float volume = 1f;
    public AudioClip? clip;
    public float pitch = 1f;
    /// <summary>The channel whose volume the sound plays at.</summary>
    public AudioChannel channel = AudioChannel.Effects;
    public AudioSource? audio;
}

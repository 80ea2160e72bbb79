namespace Gridlock.Engine;

/// <summary>What a clip's sound is held as.</summary>
public enum AudioFormat
{
    /// <summary>Mono 16-bit samples the game made (<see cref="AudioClip.Samples"/>).</summary>
    Pcm16,
    /// <summary>The bytes of an Ogg Vorbis file (<see cref="AudioClip.Encoded"/>), decoded by the backend.</summary>
    OggVorbis,
}

namespace Gridlock.Engine;

/// <summary>What a sound is, for the volume it plays at: the audio system turns each channel
/// up or down as a whole, under the master volume.</summary>
public enum AudioChannel
{
    /// <summary>Background tunes and themes.</summary>
    Music,
    /// <summary>Shots, hits, engines, pickups: the sounds of the world.</summary>
    Effects,
    /// <summary>Narration and speech.</summary>
    Voice,
    /// <summary>Button clicks and the screens' own jingles.</summary>
    Interface,
}

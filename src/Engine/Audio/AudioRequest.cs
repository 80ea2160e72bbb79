namespace Gridlock.Engine;

/// <summary>One request to the sound device. <see cref="Volume"/> is what the device plays:
/// it already includes the source's volume, mute, distance, the volume of its
/// <see cref="Channel"/> and the master volume at the time of the request.</summary>
public readonly record struct AudioRequest(
    AudioRequestKind Kind,
    AudioSource? Source,
    AudioClip? Clip,
    float Volume,
    float Pitch,
    bool Loop,
    float StartTime,
    long Frame,
    AudioChannel Channel);

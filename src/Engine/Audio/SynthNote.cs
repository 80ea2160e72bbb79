namespace Gridlock.Engine;

/// <summary>One note of a synthesised clip: when it starts, how long it lasts, its pitch
/// (optionally sliding to <see cref="EndFrequency"/>), its wave, loudness and envelope. A
/// noise note's frequency is its low-pass cutoff (0: unfiltered), sliding the same way.</summary>
public readonly record struct SynthNote(
    float Start,
    float Duration,
    float Frequency,
    Waveform Wave = Waveform.Square,
    float Volume = 0.5f,
    Envelope? Envelope = null,
    float? EndFrequency = null);

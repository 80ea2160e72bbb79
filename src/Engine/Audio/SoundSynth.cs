namespace Gridlock.Engine;

/// <summary>Makes the game's sounds at start-up, so it needs no sound files: tones with an
/// envelope, pitch sweeps, noise bursts, chords and looping arpeggios, all mono 16-bit.
/// Every clip is the same for the same arguments (noise comes from a seeded generator).</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Frequency of the note <paramref name="semitonesFromA4"/> semitones above A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Frequency of a note name such as "C4", "F#3" or "Bb5".</summary>
    public static float Note(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("empty note name");
        int semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => throw new ArgumentException($"'{name}' is not a note"),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#') { semis++; i++; }
        else if (i < name.Length && name[i] == 'b') { semis--; i++; }
        int octave = i < name.Length ? int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture) : 4;
        return Note(semis + (octave - 4) * 12);
    }

    public static AudioClip Tone(string name, Waveform wave, float frequency, float seconds, Envelope? envelope = null, float volume = 0.5f) =>
        Render(name, seconds, new SynthNote(0f, seconds, frequency, wave, volume, envelope));

    /// <summary>A tone whose pitch slides from one frequency to another (lasers, power-ups, falls).</summary>
    public static AudioClip Sweep(string name, Waveform wave, float fromHz, float toHz, float seconds, Envelope? envelope = null, float volume = 0.5f) =>
        Render(name, seconds, new SynthNote(0f, seconds, fromHz, wave, volume, envelope, toHz));

    /// <summary>A burst of noise (explosions, hits, engines). <paramref name="tone"/> from 0
    /// (rumble) to 1 (hiss) sets how bright it is. For a cutoff in hertz, or one that slides
    /// (a whoosh), render a <see cref="Waveform.Noise"/> note with a frequency.</summary>
    public static AudioClip Noise(string name, float seconds, Envelope? envelope = null, float volume = 0.5f, float tone = 1f, int seed = 1)
    {
        var buf = new float[Samples(seconds)];
        AddNote(buf, new SynthNote(0f, seconds, 0f, Waveform.Noise, volume, envelope), seed, Math.Clamp(tone, 0.01f, 1f));
        return ToClip(name, buf);
    }

    /// <summary>Several tones at once.</summary>
    public static AudioClip Chord(string name, Waveform wave, float[] frequencies, float seconds, Envelope? envelope = null, float volume = 0.5f)
    {
        var notes = new SynthNote[frequencies.Length];
        float each = volume / MathF.Max(1, frequencies.Length);
        for (int i = 0; i < frequencies.Length; i++) notes[i] = new SynthNote(0f, seconds, frequencies[i], wave, each, envelope);
        return Render(name, seconds, notes);
    }

    /// <summary>The notes one after another, <paramref name="cycles"/> times round: a clip
    /// that loops seamlessly as music.</summary>
    public static AudioClip Arpeggio(string name, Waveform wave, float[] frequencies, float noteSeconds, int cycles = 1, Envelope? envelope = null, float volume = 0.4f)
    {
        var notes = new List<SynthNote>();
        float t = 0f;
        for (int c = 0; c < Math.Max(1, cycles); c++)
            foreach (var f in frequencies)
            {
                notes.Add(new SynthNote(t, noteSeconds, f, wave, volume, envelope ?? Envelope.Pluck));
                t += noteSeconds;
            }
        return Render(name, t, notes.ToArray());
    }

    /// <summary>The notes of a written line, one after another from <paramref name="start"/>
    /// seconds: each word a note name ("E4", "F#3"), notes joined by '+' sounding together
    /// ("C4+E4+G4"), or "-" for a rest, with its length in beats after a colon (1 when left
    /// out): "E4 G4 C5:1.5 B4:0.5 -:2". Each note sounds for <paramref name="gate"/> of its
    /// length, so repeated notes are heard apart. A word that is not a note throws, naming it.</summary>
    public static List<SynthNote> Phrase(string line, float start, float beatSeconds, Waveform wave, float volume,
        Envelope? envelope = null, float gate = 0.9f)
    {
        var notes = new List<SynthNote>();
        float t = start;
        foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = word.IndexOf(':');
            float beats = 1f;
            if (colon >= 0 && !float.TryParse(word.AsSpan(colon + 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out beats))
                throw new ArgumentException($"'{word}' in the phrase \"{line}\" has no length in beats after its colon");
            string pitch = colon >= 0 ? word[..colon] : word;
            float length = beats * beatSeconds;
            if (pitch != "-")
                foreach (var name in pitch.Split('+'))
                {
                    float hz;
                    try { hz = Note(name); }
                    catch (Exception ex) when (ex is ArgumentException or FormatException)
                    {
                        throw new ArgumentException($"'{word}' in the phrase \"{line}\" is not a note", ex);
                    }
                    notes.Add(new SynthNote(t, length * gate, hz, wave, volume, envelope));
                }
            t += length;
        }
        return notes;
    }

    /// <summary>Mixes notes into one clip of <paramref name="seconds"/>; notes past the end are cut.</summary>
    public static AudioClip Render(string name, float seconds, params SynthNote[] notes)
    {
        var buf = new float[Samples(seconds)];
        for (int i = 0; i < notes.Length; i++) AddNote(buf, notes[i], i + 1, 1f);
        return ToClip(name, buf);
    }

    private static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * SampleRate));

    private static void AddNote(float[] buf, SynthNote note, int seed, float noiseTone)
    {
        var env = note.Envelope ?? Envelope.Flat;
        int start = (int)(note.Start * SampleRate);
        int count = (int)(note.Duration * SampleRate);
        float f0 = note.Frequency, f1 = note.EndFrequency ?? note.Frequency;
        double phase = 0;
        uint rng = (uint)(seed * 747796405 + 2891336453);
        float held = 0f, held2 = 0f;
        for (int i = 0; i < count; i++)
        {
            int at = start + i;
            if (at < 0) continue;
            if (at >= buf.Length) break;
            float t = i / (float)SampleRate;
            float k = count > 1 ? i / (float)(count - 1) : 0f;
            // Exponential slide sounds even across octaves. Most notes hold one pitch: they skip
            // the power, which is most of a long music clip's cost.
            float freq = f0 == f1 ? f0 : f0 > 0f && f1 > 0f ? f0 * MathF.Pow(f1 / f0, k) : f0 + (f1 - f0) * k;
            phase += freq / SampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float s;
            switch (note.Wave)
            {
                case Waveform.Sine: s = MathF.Sin(p * MathF.Tau); break;
                case Waveform.Square: s = p < 0.5f ? 1f : -1f; break;
                case Waveform.Saw: s = 2f * p - 1f; break;
                case Waveform.Triangle: s = p < 0.5f ? 4f * p - 1f : 3f - 4f * p; break;
                default:
                    rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                    float white = (rng / (float)uint.MaxValue) * 2f - 1f;
                    // Low-pass: lower tone, deeper rumble. A noise note with a
                    // frequency is filtered at that cutoff (sliding with the note's pitch) and
                    // made up to white noise's loudness, so a rumble is not lost under a hiss.
                    if (freq > 0f)
                    {
                        // Two one-pole stages: a steeper fall above the cutoff than one.
                        float a = 1f - MathF.Exp(-MathF.Tau * MathF.Min(freq, SampleRate / 2f) / SampleRate);
                        held += (white - held) * a;
                        held2 += (held - held2) * a;
                        float b2 = (1f - a) * (1f - a), w = 1f - b2;
                        s = held2 * MathF.Min(20f, MathF.Sqrt(w * w * w / (a * a * a * a * (1f + b2))));
                    }
                    else
                    {
                        held += (white - held) * noiseTone;
                        s = held;
                    }
                    break;
            }
            buf[at] += s * note.Volume * env.Level(t, note.Duration);
        }
    }

    private static AudioClip ToClip(string name, float[] buf)
    {
        var samples = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++) samples[i] = (short)(Math.Clamp(buf[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, samples, SampleRate);
    }
}

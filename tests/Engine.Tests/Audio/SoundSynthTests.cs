/*
 * Checks the sound synthesizer by measuring the samples it renders. Crossings stands in for pitch
 * or brightness, MaxAbs for peak level and Rms for loudness, so most sounds are judged by ranges
 * and ratios and not sample by sample. Note names, envelope levels and written phrases are
 * compared with values worked out by hand.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Counts sign changes between neighbouring samples, with zero counted as positive: 5, 0, -3, 0
    /// gives 2. Fewer than two samples give 0.
    /// </summary>
    private static int Crossings(ReadOnlySpan<short> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Triangle, 110f)]
    public void A_tone_has_its_length_and_pitch(Waveform wave, float hz)
    {
        var clip = SoundSynth.Tone("t", wave, hz, 0.5f);
        Assert.Equal(SoundSynth.SampleRate / 2, clip.Samples.Length);
        Assert.Equal(0.5f, clip.Length, 3);
        // Two sign changes per cycle.
        Assert.InRange(Crossings(clip.Samples), hz * 0.5f * 2 - 4, hz * 0.5f * 2 + 4);
    }

    [Fact]
    public void The_envelope_rises_from_silence_peaks_and_releases_to_silence()
    {
        // The level climbs to 1 over the first 0.1 s, settles at 0.5 and falls to 0 over the last
        // 0.1 s of the note. At 0.95 s of a one-second note the release is half done, hence 0.25.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.1f);
        Assert.Equal(0f, env.Level(0f, 1f));
        Assert.Equal(1f, env.Level(0.1f, 1f), 3);
        Assert.Equal(0.5f, env.Level(0.5f, 1f), 3);
        Assert.Equal(0.25f, env.Level(0.95f, 1f), 3);
        Assert.Equal(0f, env.Level(1f, 1f), 3);

        var clip = SoundSynth.Tone("t", Waveform.Square, 200f, 1f, env, 1f);
        // These windows are sample positions, not times, so a different SampleRate would move them
        // off the peak and the sustain. Half of full scale is about 16383, the middle of the range
        // expected below.
        int peakEarly = MaxAbs(clip.Samples.AsSpan(2000, 300));
        int peakSustain = MaxAbs(clip.Samples.AsSpan(11000, 300));
        Assert.True(MaxAbs(clip.Samples.AsSpan(0, 20)) < 1000);
        Assert.True(peakEarly > 30000);
        Assert.InRange(peakSustain, 15000, 18000);
    }

    private static int MaxAbs(ReadOnlySpan<short> s)
    {
        int m = 0;
        // Widened to int first, because Math.Abs on a short throws for -32768.
        foreach (var v in s) m = Math.Max(m, Math.Abs((int)v));
        return m;
    }

    [Fact]
    public void A_sweep_rises_in_pitch()
    {
        var clip = SoundSynth.Sweep("laser", Waveform.Square, 200f, 1600f, 1f);
        int q = clip.Samples.Length / 4;
        // Rising by equal ratios, the last quarter has 8^0.75, about 4.8 times the crossings of
        // the first. A straight-line rise would average 1425 Hz against 375 Hz, a ratio of 3.8,
        // and fail.
        Assert.True(Crossings(clip.Samples.AsSpan(3 * q, q)) > 4 * Crossings(clip.Samples.AsSpan(0, q)));
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        var a = SoundSynth.Noise("boom", 0.2f, seed: 3);
        var b = SoundSynth.Noise("boom", 0.2f, seed: 3);
        var c = SoundSynth.Noise("boom", 0.2f, seed: 4);
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        // Two silent clips would also be equal, so the noise must be loud enough to count.
        Assert.True(MaxAbs(a.Samples) > 5000);
    }

    [Fact]
    public void A_noise_note_is_filtered_at_its_frequency_and_kept_as_loud_as_white_noise()
    {
        static AudioClip At(float cutoff) => SoundSynth.Render("n", 0.5f, new SynthNote(0f, 0.5f, cutoff, Waveform.Noise, 0.3f));
        // A frequency of 0 leaves the noise unfiltered; any other value used here acts as the
        // cutoff.
        var white = SoundSynth.Render("n", 0.5f, new SynthNote(0f, 0.5f, 0f, Waveform.Noise, 0.3f));
        var hiss = At(6000f);
        var rumble = At(150f);
        Assert.True(Crossings(rumble.Samples) * 8 < Crossings(hiss.Samples));
        Assert.True(Crossings(hiss.Samples) < Crossings(white.Samples));
        // Darker is not quieter: within a factor of two of white noise's loudness.
        Assert.InRange(Rms(rumble.Samples) / Rms(white.Samples), 0.5, 2.0);
    }

    [Fact]
    public void A_noise_note_sliding_its_cutoff_up_brightens_as_it_goes()
    {
        // The last argument is where the cutoff ends, so it slides from 200 to 8000 over the note.
        var whoosh = SoundSynth.Render("whoosh", 1f, new SynthNote(0f, 1f, 200f, Waveform.Noise, 0.3f, null, 8000f));
        int q = whoosh.Samples.Length / 4;
        Assert.True(Crossings(whoosh.Samples.AsSpan(3 * q, q)) > 4 * Crossings(whoosh.Samples.AsSpan(0, q)));
    }

    /// <summary>
    /// Root of the mean square. An empty array throws, since Average has nothing to work on.
    /// </summary>
    private static double Rms(short[] s) => Math.Sqrt(s.Average(v => (double)v * v));

    [Fact]
    public void An_arpeggio_lasts_its_notes_times_its_cycles_and_note_names_tune_to_a440()
    {
        var notes = new[] { SoundSynth.Note("C4"), SoundSynth.Note("E4"), SoundSynth.Note("G4") };
        var clip = SoundSynth.Arpeggio("theme", Waveform.Triangle, notes, 0.25f, cycles: 2);
        // Three notes of 0.25 s played twice make 1.5 s.
        Assert.Equal(1.5f, clip.Length, 2);
        Assert.Equal(440f, SoundSynth.Note("A4"), 2);
        Assert.Equal(261.63f, SoundSynth.Note("C4"), 1);
        Assert.Equal(SoundSynth.Note("C#4"), SoundSynth.Note("Db4"), 3);
        Assert.Equal(220f, SoundSynth.Note("A3"), 2);
    }

    [Fact]
    public void A_loud_chord_is_clipped_not_wrapped()
    {
        var clip = SoundSynth.Render("loud", 0.1f,
            new SynthNote(0f, 0.1f, 100f, Waveform.Square, 1f),
            new SynthNote(0f, 0.1f, 100f, Waveform.Square, 1f));
        // Two full-scale squares in step add up to 65534, which would wrap to -2 as a short. The
        // sum is held at the limits instead, and the lower one is -32767, not -32768.
        Assert.Equal(short.MaxValue, clip.Samples.Max());
        Assert.Equal(-short.MaxValue, clip.Samples.Min());
    }

    [Fact]
    public void A_written_phrase_plays_its_notes_in_turn_with_chords_rests_and_lengths_in_beats()
    {
        // Beats last 0.5 s from a start at 1 s, and the gate sounds 0.8 of each length. E4 starts
        // at 1 for 0.4 s, and the two-beat chord gives two notes at 1.5 for 0.8 s. The rest moves
        // time from 2.5 to 2.75 without adding a note, and A3 sounds for 0.75 * 0.8 = 0.6 s.
        var notes = SoundSynth.Phrase("E4 C4+G4:2 -:0.5 A3:1.5", 1f, 0.5f, Waveform.Triangle, 0.3f, gate: 0.8f);
        Assert.Equal(new[] { (1f, 0.4f), (1.5f, 0.8f), (1.5f, 0.8f), (2.75f, 0.6f) },
            notes.Select(n => (n.Start, MathF.Round(n.Duration, 4))));
        Assert.Equal(new[] { SoundSynth.Note("E4"), SoundSynth.Note("C4"), SoundSynth.Note("G4"), 220f }, notes.Select(n => n.Frequency));
        Assert.All(notes, n => Assert.Equal((Waveform.Triangle, 0.3f), (n.Wave, n.Volume)));
    }

    /// <summary>
    /// The message quotes the whole word as written, chord partners and length included, so it can
    /// be searched for in the phrase.
    /// </summary>
    [Theory]
    [InlineData("E4 H4", "'H4'")]
    [InlineData("E4 C4+Gx", "'C4+Gx'")]
    [InlineData("E4 G4:long", "'G4:long'")]
    public void A_phrase_with_a_word_that_is_not_a_note_names_the_word(string line, string word)
    {
        var ex = Assert.Throws<ArgumentException>(() => SoundSynth.Phrase(line, 0f, 0.5f, Waveform.Square, 0.3f));
        Assert.Contains(word, ex.Message);
    }
}
